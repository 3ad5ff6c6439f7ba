/*
 * Builds the projection matrices a camera uses and maps clip-space points back through their
 * inverse. With row vectors, translation terms sit in the fourth row, and callers must invert view
 * times projection, in that order, for Unproject.
 */
using System.Numerics;

namespace Engine;

/// <summary>Projection helpers in the engine's row-vector convention, OpenGL clip space (depth -1..1).</summary>
public static class CameraMath
{
    /// <summary>Turns the engine's +Z-forward camera space into OpenGL's -Z-forward one.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-5f);
        if (far <= near) far = near + 1e-3f;
        float f = 1f / MathF.Tan(Math.Clamp(fovYDegrees, 0.01f, 179f) * MathUtil.Deg2Rad * 0.5f);
        if (aspect <= 0) aspect = 1;
        // The -1 puts -z into w. With near 1 and far 3, z = -1 gives -1/1 = -1 and z = -3 gives
        // 3/3 = 1.
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        // Near may be zero or negative here, since nothing divides by it alone.
        if (far <= near) far = near + 1e-3f;
        float h = MathF.Max(halfHeight, 1e-5f), w = h * (aspect <= 0 ? 1 : aspect);
        return new Matrix4x4(
            1 / w, 0, 0, 0,
            0, 1 / h, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>Screen-space orthographic projection over a pixel rectangle (y up), depth -1..1.</summary>
    public static Matrix4x4 PixelOrtho(float width, float height) => new(
        2 / width, 0, 0, 0,
        0, 2 / height, 0, 0,
        0, 0, -1, 0,
        -1, -1, 0, 1);

    internal static Vector3 Unproject(Vector3 ndc, Matrix4x4 inverseViewProjection)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        // Dividing by w undoes the perspective; a w near zero skips it to avoid infinite or NaN
        // coordinates.
        return MathF.Abs(v.W) < 1e-12f ? new Vector3(v.X, v.Y, v.Z) : new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
