using RL = Raylib_cs;
using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// One buffer of instance matrices shared by every uploaded mesh, in place of raylib's DrawMeshInstanced, which makes,
/// fills and deletes a buffer, rebinds every texture and switches the program off and on again for each call: on a
/// software rasteriser each of those is a state change the driver revalidates. A pass stages all its batches' matrices,
/// sends them in one upload, and each draw picks its own stretch by its first instance (GL 4.2's base instance); where
/// that is missing, each draw sends its own stretch instead. Each mesh's vertex array points at this buffer once, when
/// the mesh is uploaded (<see cref="Attach"/>), so nothing else may draw those arrays through raylib's instanced call.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    /// <summary>The lit and depth vertex shaders' fixed location of the instance matrix (four columns from here).</summary>
    public const uint TransformLocation = 10;

    private const uint ArrayBuffer = 0x8892, StreamDraw = 0x88E0, Float = 0x1406, Triangles = 0x0004, UnsignedShort = 0x1403;

    private readonly delegate* unmanaged<int, uint*, void> _genBuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteBuffers;
    private readonly delegate* unmanaged<uint, uint, void> _bindBuffer;
    private readonly delegate* unmanaged<uint, nint, void*, uint, void> _bufferData;
    private readonly delegate* unmanaged<uint, void> _bindVertexArray;
    private readonly delegate* unmanaged<uint, void> _enableVertexAttribArray;
    private readonly delegate* unmanaged<uint, int, uint, byte, int, void*, void> _vertexAttribPointer;
    private readonly delegate* unmanaged<uint, uint, void> _vertexAttribDivisor;
    private readonly delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;
    private readonly delegate* unmanaged<uint, int, uint, void*, int, uint, void> _drawElementsInstancedBaseInstance;
    private readonly uint _buffer;
    private SN.Matrix4x4[] _staged = new SN.Matrix4x4[256];
    private int _count;

    public InstanceBuffer(GlFunctions gl)
    {
        _genBuffers = (delegate* unmanaged<int, uint*, void>)gl.Find("glGenBuffers");
        _deleteBuffers = (delegate* unmanaged<int, uint*, void>)gl.Find("glDeleteBuffers");
        _bindBuffer = (delegate* unmanaged<uint, uint, void>)gl.Find("glBindBuffer");
        _bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)gl.Find("glBufferData");
        _bindVertexArray = (delegate* unmanaged<uint, void>)gl.Find("glBindVertexArray");
        _enableVertexAttribArray = (delegate* unmanaged<uint, void>)gl.Find("glEnableVertexAttribArray");
        _vertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, void*, void>)gl.Find("glVertexAttribPointer");
        _vertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)gl.Find("glVertexAttribDivisor");
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)gl.Find("glDrawElementsInstanced");
        _drawElementsInstancedBaseInstance = (delegate* unmanaged<uint, int, uint, void*, int, uint, void>)gl.Find("glDrawElementsInstancedBaseInstance");
        Available = _genBuffers != null && _deleteBuffers != null && _bindBuffer != null && _bufferData != null && _bindVertexArray != null
                    && _enableVertexAttribArray != null && _vertexAttribPointer != null && _vertexAttribDivisor != null && _drawElementsInstanced != null;
        if (!Available) return;
        uint buffer;
        _genBuffers(1, &buffer);
        _buffer = buffer;
    }

    /// <summary>Whether this GL has what the shared buffer needs; without it nothing is drawn through it.</summary>
    public bool Available { get; }

    /// <summary>Whether one upload serves a whole pass (base instances), rather than one upload a draw.</summary>
    public bool SharesUploads => _drawElementsInstancedBaseInstance != null;

    /// <summary>Points a mesh's vertex array's instance matrix at this buffer; once per upload of the mesh.</summary>
    public void Attach(uint vertexArray)
    {
        if (!Available || vertexArray == 0) return;
        _bindVertexArray(vertexArray);
        _bindBuffer(ArrayBuffer, _buffer);
        for (uint column = 0; column < 4; column++)
        {
            _enableVertexAttribArray(TransformLocation + column);
            _vertexAttribPointer(TransformLocation + column, 4, Float, 0, sizeof(SN.Matrix4x4), (void*)(column * sizeof(SN.Vector4)));
            _vertexAttribDivisor(TransformLocation + column, 1);
        }
        _bindVertexArray(0);
        _bindBuffer(ArrayBuffer, 0);
    }

    /// <summary>Starts a pass's staging: what was staged before is dropped.</summary>
    public void Begin() => _count = 0;

    /// <summary>Keeps <paramref name="count"/> matrices (raylib layout) for a later draw and returns where they start.</summary>
    public int Stage(SN.Matrix4x4[] transforms, int count)
    {
        var first = _count;
        for (var i = 0; i < count; i++) Stage(transforms[i]);
        return first;
    }

    /// <summary>Raylib's matrix keeps its rows where GL reads columns: each goes in transposed, as raylib's own instanced call sends it.</summary>
    public int Stage(in SN.Matrix4x4 transform)
    {
        if (_count == _staged.Length) Array.Resize(ref _staged, _staged.Length * 2);
        _staged[_count] = SN.Matrix4x4.Transpose(transform);
        return _count++;
    }

    /// <summary>Sends everything staged in one upload, where draws can find their stretch in it.</summary>
    public void Upload()
    {
        if (!Available || !SharesUploads || _count == 0) return;
        Send(0, _count);
    }

    /// <summary>Draws <paramref name="count"/> copies of the mesh with the matrices staged from <paramref name="first"/>, with the program and textures already bound.</summary>
    public void Draw(RL.Mesh mesh, int first, int count)
    {
        if (!Available || count == 0) return;
        _bindVertexArray(mesh.VaoId);
        if (SharesUploads)
        {
            _drawElementsInstancedBaseInstance(Triangles, mesh.TriangleCount * 3, UnsignedShort, null, count, (uint)first);
        }
        else
        {
            Send(first, count);
            _drawElementsInstanced(Triangles, mesh.TriangleCount * 3, UnsignedShort, null, count);
        }
    }

    /// <summary>Leaves no vertex array bound, as raylib's own drawing expects.</summary>
    public void End()
    {
        if (Available) _bindVertexArray(0);
    }

    /// <summary>A fresh store each time: draws still reading the last one keep it.</summary>
    private void Send(int first, int count)
    {
        _bindBuffer(ArrayBuffer, _buffer);
        fixed (SN.Matrix4x4* data = &_staged[first])
            _bufferData(ArrayBuffer, count * sizeof(SN.Matrix4x4), data, StreamDraw);
        _bindBuffer(ArrayBuffer, 0);
    }

    public void Dispose()
    {
        if (!Available) return;
        var buffer = _buffer;
        _deleteBuffers(1, &buffer);
    }
}
