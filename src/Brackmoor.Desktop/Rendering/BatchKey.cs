namespace Brackmoor.Desktop.Rendering;

/// <summary>What can go out in one instanced draw call: the same mesh, material, face culling and rim light.</summary>
internal readonly record struct BatchKey(Mesh Mesh, Material Material, bool ReceiveShadows, bool Mirrored, bool Rim = false);
