using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>One thing to draw this frame, whatever it came from: a mesh renderer or a rig's part.</summary>
internal readonly record struct Drawable(Mesh Mesh, Material Material, SN.Matrix4x4 Model, RenderBounds Bounds, bool CastShadows, bool ReceiveShadows, bool Rim = false);
