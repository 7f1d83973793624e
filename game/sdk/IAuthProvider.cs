namespace Quorvel.Sdk;

/// <summary>A login service: a silent restore at start-up, the interactive login and logout.</summary>
public interface IAuthProvider
{
    bool IsLoggedIn { get; }

    string? UserId { get; }

    /// <summary>Delivers exactly one result to <paramref name="onResult"/> (when not null).</summary>
    void Login(Action<AuthResult>? onResult);

    void Logout(Action? onComplete);

    /// <summary>Restores a stored login; <paramref name="onComplete"/> runs whatever the outcome.</summary>
    void Init(Action? onComplete);
}
