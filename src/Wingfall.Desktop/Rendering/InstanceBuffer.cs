using System.Numerics;
using Raylib_cs;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// A vertex buffer of per-instance matrices that lives as long as its batch and is refilled each
/// frame, and the instanced draw that reads it. Raylib's own instanced draw makes and deletes a
/// buffer on every call; with a software rasterizer deleting a buffer a queued draw still uses
/// makes the driver finish all queued work first, so every batch would stall the frame.
/// Matrices go up as System.Numerics stores them, which OpenGL reads as the column-vector matrix
/// (the transpose Raylib wants elsewhere is not needed here).
/// </summary>
public sealed unsafe class InstanceBuffer
{
    /// <summary>The fixed attribute location of instanceTransform in every instanced shader.</summary>
    public const uint Location = 8;
    const int Stride = 64;

    uint _vbo;
    int _capacity;

    public void Draw(GpuMesh mesh, ShaderProgram program, ReadOnlySpan<Matrix4x4> items, in Matrix4x4 viewProjection, uint texture)
    {
        int count = items.Length;
        if (count <= 0) return;
        Upload(items);
        DrawUploaded(mesh, program, 0, count, viewProjection, texture);
    }

    /// <summary>
    /// Puts a frame's instances for several draws in the buffer at once, for <see cref="DrawUploaded"/>
    /// to draw slices of: the buffer is written once before any of them reads it, which the rasterizer
    /// takes without waiting for an earlier draw from it to finish.
    /// </summary>
    /// <summary>
    /// Makes the buffer now with room for <paramref name="instances"/>, so a batch first drawn in the
    /// middle of a level makes no buffer then (and the first one made, at start, is where the
    /// runtime pays for reaching the driver's call for the first time).
    /// </summary>
    public void Reserve(int instances)
    {
        if (instances <= _capacity) return;
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _capacity = instances;
        _vbo = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
    }

    public void Upload(Matrix4x4[] items, int count) => Upload(new ReadOnlySpan<Matrix4x4>(items, 0, count));

    public void Upload(ReadOnlySpan<Matrix4x4> items)
    {
        int count = items.Length;
        if (count <= 0) return;
        if (count > _capacity) Reserve(Math.Max(count, _capacity * 2));
        fixed (Matrix4x4* p = items) Rlgl.UpdateVertexBuffer(_vbo, p, count * Stride, 0);
    }

    /// <summary>Draws <paramref name="count"/> instances of the mesh from the uploaded ones, in order, starting at <paramref name="first"/>.</summary>
    public void DrawUploaded(GpuMesh mesh, ShaderProgram program, int first, int count, in Matrix4x4 viewProjection, uint texture)
    {
        if (count <= 0 || first + count > _capacity) return;
        Rlgl.EnableShader(program.Shader.Id);
        int mvp = program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(viewProjection));
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        if (!Rlgl.EnableVertexArray(mesh.Mesh.VaoId)) return;
        Rlgl.EnableVertexBuffer(_vbo);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(Location + i);
            Rlgl.SetVertexAttribute(Location + i, 4, 0x1406 /* GL_FLOAT */, false, Stride, first * Stride + (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(Location + i, 1);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.Mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Unload()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
        _capacity = 0;
    }
}
