using System.Text.Json.Serialization;

namespace Quorvel.Sdk;

public sealed partial class SDKManager
{
    /// <summary>One row of the rewarded-placement table: a logical placement name and the network's placement id.</summary>
    public sealed class AnyThinkRewardedPlacementMapping
    {
        public AnyThinkRewardedPlacementMapping()
        {
        }

        public AnyThinkRewardedPlacementMapping(string? logicalPlacementId, string? anyThinkPlacementId)
        {
            LogicalPlacementId = logicalPlacementId;
            AnyThinkPlacementId = anyThinkPlacementId;
        }

        [JsonPropertyName("logicalPlacementId")]
        public string? LogicalPlacementId { get; set; }

        [JsonPropertyName("anyThinkPlacementId")]
        public string? AnyThinkPlacementId { get; set; }
    }
}
