using System.Text.Json;
using System.Text.Json.Serialization;

namespace Net.Sample;

/// <summary>
/// The sample scene's demo secrets, read from "network-sample.json" beside the program (or a given path),
/// so that no password lives in code. Missing file or fields give empty values. Never logged.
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
        if (!File.Exists(path))
        {
            return new NetworkExampleSettings();
        }

        return JsonSerializer.Deserialize<NetworkExampleSettings>(File.ReadAllText(path)) ?? new NetworkExampleSettings();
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
