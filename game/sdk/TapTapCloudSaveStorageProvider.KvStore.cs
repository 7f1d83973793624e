using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quorvel.Sdk;

public sealed partial class TapTapCloudSaveStorageProvider
{
    /// <summary>The archive body: a JSON object of two string arrays, "keys" and "values", paired by index.</summary>
    public sealed class KvStore
    {
        private static readonly JsonSerializerOptions WriteOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

        [JsonPropertyName("keys")]
        public List<string?>? Keys { get; set; }

        [JsonPropertyName("values")]
        public List<string?>? Values { get; set; }

        public static KvStore Parse(string json) => JsonSerializer.Deserialize<KvStore>(json) ?? new KvStore();

        public string ToJson() => JsonSerializer.Serialize(this, WriteOptions);
    }
}
