namespace Brackmoor.Desktop.Rendering;

/// <summary>What can go out in one instanced draw call: the same mesh, material and face culling.</summary>
internal readonly record struct BatchKey(Mesh Mesh, Material Material, bool ReceiveShadows, bool Mirrored);
