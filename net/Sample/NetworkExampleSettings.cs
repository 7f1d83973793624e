using System.Text.Json;
using System.Text.Json.Serialization;

namespace Net.Sample;

/// <summary>
/// The sample scene's demo secrets, read from "network-sample.json" beside the program (or a given path),
/// so that no password lives in code. Missing file or fields give empty values; a damaged or unreadable file gives them
/// too, with a warning that names the file. The values are never logged.
/// </summary>
public sealed class NetworkExampleSettings
{
    public const string FileName = "network-sample.json";

    [JsonPropertyName("encryptionPassword")]
    public string EncryptionPassword { get; set; } = string.Empty;

    [JsonPropertyName("encryptionSalt")]
    public string EncryptionSalt { get; set; } = string.Empty;

    [JsonPropertyName("loginPassword")]
    public string LoginPassword { get; set; } = string.Empty;

    public static NetworkExampleSettings Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        try
        {
            return JsonSerializer.Deserialize<NetworkExampleSettings>(Engine.Platform.RegularFile.ReadAllText(path)) ?? new NetworkExampleSettings();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new NetworkExampleSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The exception's own text may quote the file, so only its kind is named.
            Engine.Diagnostics.EngineLog.Warning($"[NetworkExample] {path} is damaged or unreadable ({e.GetType().Name}); starting with the default settings");
            return new NetworkExampleSettings();
        }
    }

    /// <summary>Applies the secrets to a sample's settings.</summary>
    public void ApplyTo(NetworkExample example)
    {
        ArgumentNullException.ThrowIfNull(example);
        example.encryptionPassword = EncryptionPassword;
        example.encryptionSalt = EncryptionSalt;
        example.loginPassword = LoginPassword;
    }
}
