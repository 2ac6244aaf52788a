using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>A VAST tag URL template for a rewarded advertisement.</summary>
public sealed class TagReward
{
    public readonly string? tag;

    public TagReward(JsonElement node) => tag = JsonFields.Text(node, "tag");

    public override string ToString() => "tag: " + tag;
}
