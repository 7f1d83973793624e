using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Platform;
using FW.Base;

namespace Quorvel.Sdk.StandIns;

/// <summary>
/// The desktop's login: a guest account kept in <see cref="FileName"/> in the data folder. The start-up restore
/// reads it at once (so a returning player skips the login screen and its wait), an interactive login makes a new
/// guest and keeps it, logout forgets it. Progress stays in the device's store; there is no minor-protection
/// service to ask. Main thread only.
/// </summary>
public sealed class GuestAuthProvider : IAuthProvider
{
    public const string FileName = "guest-session.json";
    public const string IdPrefix = "guest-";

    private readonly string _path;
    private string? _userId;

    public GuestAuthProvider(string? dataFolder = null)
    {
        _path = Path.Combine(dataFolder ?? AppPaths.DataFolder, FileName);
    }

    public bool IsLoggedIn => _userId is not null;

    public string? UserId => _userId;

    public string SessionPath => _path;

    public void Init(Action? onComplete)
    {
        if (ReadSession() is { } id)
        {
            _userId = id;
            Log.Debug("[SDK.Auth] Guest 已恢复登录: " + SdkLogMask.Mask(id));
        }

        onComplete?.Invoke();
    }

    public void Login(Action<AuthResult>? onResult)
    {
        var id = IdPrefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        try
        {
            AtomicFile.WriteAllText(_path, new JsonObject { ["guestId"] = id }.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still a login for this run; the next start asks again.
            Log.Warning("[SDK.Auth] Guest session not kept: " + e.Message);
        }

        _userId = id;
        Log.Debug("[SDK.Auth] Guest 登录: " + SdkLogMask.Mask(id));
        onResult?.Invoke(AuthResult.Success);
    }

    public void Logout(Action? onComplete)
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[SDK.Auth] Guest Logout: " + e.Message);
        }

        _userId = null;
        onComplete?.Invoke();
    }

    private string? ReadSession()
    {
        try
        {
            if (!File.Exists(_path) && !Directory.Exists(_path))
            {
                return null;
            }

            // A pipe or a folder in its place is refused without blocking the start.
            var text = RegularFile.ReadAllText(_path);
            var id = text.Length > 4096 ? null : JsonNode.Parse(text)?["guestId"]?.GetValue<string>();
            if (id is not null && id.StartsWith(IdPrefix, StringComparison.Ordinal) && id.Length <= 64)
            {
                return id;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning("[SDK.Auth] Guest session unreadable, asking for login: " + e.Message);
            return null;
        }

        Log.Warning("[SDK.Auth] Guest session unreadable, asking for login.");
        return null;
    }
}
