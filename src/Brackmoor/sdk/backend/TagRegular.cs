using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>A VAST tag URL template for an ordinary (interstitial) advertisement.</summary>
public sealed class TagRegular
{
    public readonly string? tag;

    public TagRegular(JsonElement node) => tag = JsonFields.Text(node, "tag");

    public override string ToString() => "tag: " + tag;
}
