using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The opaque parts of one frame gathered by shape and drawn in one instanced call per shape: a software driver
/// spends more on each call than on the few hundred vertices of a part, and a busy battle draws thousands of
/// parts (items, their pieces, coins, shots). Each part gives its place, its normal matrix and its colour; the
/// light is the lit shader's. Opaque parts only: their order does not change the picture, see-through ones keep theirs.
/// </summary>
internal sealed unsafe class PartBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        // The rows of the part's model matrix (Raylib's handedness), of its normal matrix, and its colour.
        public Vector4 Row0, Row1, Row2;
        public Vector3 Normal0, Normal1, Normal2;
        public Vector4 Color;
    }

    private static readonly int Stride = sizeof(Instance);

    private sealed class Shape
    {
        public Mesh Mesh;
        public uint Vao, Buffer;
        public int Capacity;
        public Instance[] Items = new Instance[64];
        public int Count;
    }

    private readonly Shape[] _shapes;
    private readonly Shader _shader;
    private readonly int _locViewProj;
    private readonly int[] _locs;

    public PartBatch(Mesh[] meshes)
    {
        _shader = RL.LoadShaderFromMemory(InstancedShader.Vertex, InstancedShader.Fragment);
        _locViewProj = RL.GetShaderLocation(_shader, "viewProj");
        _locs = new[] { "lightDir", "lightColor", "ambientSky", "ambientEquator", "ambientGround", "emission" }.Select(n => RL.GetShaderLocation(_shader, n)).ToArray();
        _shapes = new Shape[meshes.Length];
        for (int i = 0; i < meshes.Length; i++) _shapes[i] = new Shape { Mesh = meshes[i] };
    }

    /// <summary>The light and ambient colours, as the lit shader has them.</summary>
    public void SetLighting(Vector3 lightDir, Vector3 lightColor, Vector3 sky, Vector3 equator, Vector3 ground)
    {
        RL.SetShaderValue(_shader, _locs[0], lightDir, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locs[1], lightColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locs[2], sky, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locs[3], equator, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locs[4], ground, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(_shader, _locs[5], 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Adds one part of a shape: <paramref name="m"/> is its world matrix in Raylib's handedness (row-vector form).</summary>
    public void Add(int shape, in Matrix4x4 m, Raylib_cs.Color color)
    {
        var s = _shapes[shape];
        if (s.Count == s.Items.Length) Array.Resize(ref s.Items, s.Items.Length * 2);
        ref var it = ref s.Items[s.Count++];
        it.Row0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        it.Row1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        it.Row2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        // The inverse's rows are the rows of the transposed inverse of the column-form matrix: the normal matrix.
        Matrix4x4.Invert(m, out var inv);
        it.Normal0 = new Vector3(inv.M11, inv.M12, inv.M13);
        it.Normal1 = new Vector3(inv.M21, inv.M22, inv.M23);
        it.Normal2 = new Vector3(inv.M31, inv.M32, inv.M33);
        it.Color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
    }

    /// <summary>Draws what was added under the current 3D camera, one call per shape; returns the calls made.</summary>
    public int Flush()
    {
        int calls = 0;
        bool bound = false;
        for (int i = 0; i < _shapes.Length; i++)
        {
            var s = _shapes[i];
            if (s.Count == 0) continue;
            if (!bound)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableShader(_shader.Id);
                var viewProj = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
                Rlgl.SetUniformMatrix(_locViewProj, viewProj);
                bound = true;
            }
            Upload(s);
            Rlgl.EnableVertexArray(s.Vao);
            Rlgl.DrawVertexArrayElementsInstanced(0, s.Mesh.TriangleCount * 3, null, s.Count);
            Rlgl.DisableVertexArray();
            s.Count = 0;
            calls++;
        }
        if (bound) Rlgl.DisableShader();
        return calls;
    }

    // The shape's instance buffer, grown to hold this frame's parts, and its vertex array reading mesh and instances.
    private void Upload(Shape s)
    {
        fixed (Instance* data = s.Items)
        {
            if (s.Count <= s.Capacity)
            {
                Rlgl.UpdateVertexBuffer(s.Buffer, data, s.Count * Stride, 0);
                return;
            }
            if (s.Vao != 0)
            {
                Rlgl.UnloadVertexArray(s.Vao);
                Rlgl.UnloadVertexBuffer(s.Buffer);
            }
            s.Capacity = Math.Max(s.Count, s.Items.Length);
            s.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(s.Vao);
            var mesh = s.Mesh;
            Attribute("vertexPosition", mesh.VboId[Mesh.VboIdIndexVertices], 3, 0, 0, false);
            Attribute("vertexNormal", mesh.VboId[Mesh.VboIdIndexNormals], 3, 0, 0, false);
            Rlgl.EnableVertexBufferElement(mesh.VboId[Mesh.VboIdIndexIndices]);
            s.Buffer = Rlgl.LoadVertexBuffer(null, s.Capacity * Stride, true);
            Rlgl.UpdateVertexBuffer(s.Buffer, data, s.Count * Stride, 0);
            Attribute("instRow0", s.Buffer, 4, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Row0)), true);
            Attribute("instRow1", s.Buffer, 4, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Row1)), true);
            Attribute("instRow2", s.Buffer, 4, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Row2)), true);
            Attribute("instNormal0", s.Buffer, 3, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Normal0)), true);
            Attribute("instNormal1", s.Buffer, 3, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Normal1)), true);
            Attribute("instNormal2", s.Buffer, 3, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Normal2)), true);
            Attribute("instColor", s.Buffer, 4, Stride, (int)Marshal.OffsetOf<Instance>(nameof(Instance.Color)), true);
            Rlgl.DisableVertexArray();
        }
    }

    private void Attribute(string name, uint buffer, int size, int stride, int offset, bool perInstance)
    {
        int loc = RL.GetShaderLocationAttrib(_shader, name);
        if (loc < 0) return;
        Rlgl.EnableVertexBuffer(buffer);
        Rlgl.SetVertexAttribute((uint)loc, size, 0x1406 /* float */, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)loc);
        if (perInstance) Rlgl.SetVertexAttributeDivisor((uint)loc, 1);
    }

    public void Dispose()
    {
        foreach (var s in _shapes)
        {
            if (s.Vao == 0) continue;
            Rlgl.UnloadVertexArray(s.Vao);
            Rlgl.UnloadVertexBuffer(s.Buffer);
            s.Vao = 0;
        }
        RL.UnloadShader(_shader);
    }
}
