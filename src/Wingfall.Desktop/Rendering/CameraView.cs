using System.Numerics;

namespace Wingfall.Desktop.Rendering;

/// <summary>
/// View and projection for one frame, in System.Numerics row-vector form (hand Raylib the
/// transposes). The world is left-handed (camera looks along +Z, +X to the right), so the view
/// mirrors Z into OpenGL's right-handed eye space; triangles that face the camera therefore wind
/// clockwise on screen and the renderer culls GL front faces instead of back faces.
/// </summary>
public struct CameraView
{
    public Matrix4x4 View, Projection, ViewProjection, InverseViewProjection;
    public Vector3 Position, Right, Up, Forward;
    /// <summary>Pixels per world unit at distance 1 along the view (for sizes on screen).</summary>
    public float PixelScale;
    Plane _p0, _p1, _p2, _p3, _p4, _p5;

    public void Set(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far, float viewportHeight = 800)
    {
        Position = position;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
        View = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation))
            * Matrix4x4.CreateScale(1, 1, -1);
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        PixelScale = f * viewportHeight * 0.5f;
        Projection = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
        ViewProjection = View * Projection;
        Matrix4x4.Invert(ViewProjection, out InverseViewProjection);
        ExtractPlanes();
    }

    void ExtractPlanes()
    {
        // Clip-space planes (Gribb/Hartmann) for row vectors: columns of the combined matrix.
        Matrix4x4 m = ViewProjection;
        _p0 = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        _p1 = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        _p2 = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        _p3 = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        _p4 = Plane.Normalize(new Plane(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43));
        _p5 = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    /// <summary>False only when the sphere lies wholly outside one of the six planes.</summary>
    public readonly bool SphereVisible(Vector3 centre, float radius)
        => Plane.DotCoordinate(_p0, centre) > -radius && Plane.DotCoordinate(_p1, centre) > -radius
        && Plane.DotCoordinate(_p2, centre) > -radius && Plane.DotCoordinate(_p3, centre) > -radius
        && Plane.DotCoordinate(_p4, centre) > -radius && Plane.DotCoordinate(_p5, centre) > -radius;

    /// <summary>Window-free screen position in 0..1 (x right, y down) and whether it is in front.</summary>
    public readonly bool ToViewport(Vector3 world, out Vector2 uv)
    {
        Vector4 c = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        uv = default;
        if (c.W <= 1e-6f) return false;
        uv = new Vector2(c.X / c.W * 0.5f + 0.5f, 0.5f - c.Y / c.W * 0.5f);
        return true;
    }
}
