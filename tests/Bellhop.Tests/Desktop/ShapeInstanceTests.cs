/*
 * Compares the rows packed into a ShapeInstance with System.Numerics doing the same transforms.
 * The test builds a named matrix with Model, sends one corner and one normal through the
 * instance's rows by way of Dot3, and expects the results of Vector3.Transform and TransformNormal
 * within 1e-5.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Color = Bellhop.Platform.Core.Color;

namespace Bellhop.Tests.Desktop;

/// <summary>An instance carries the rows the shader dots corners and normals with: the same results as on the CPU.</summary>
public sealed class ShapeInstanceTests
{
    public static TheoryData<string> Matrices => new() { "moved", "turned and stretched", "mirrored" };

    /// <summary>
    /// The last arm serves "mirrored": its scale of -1 along X flips handedness, which the other
    /// two matrices do not.
    /// </summary>
    private static Matrix4x4 Model(string name) => name switch
    {
        "moved" => Matrix4x4.CreateTranslation(1f, 2f, -3f),
        "turned and stretched" => Matrix4x4.CreateScale(0.3f, 1.4f, 0.6f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(4f, 0f, 1f),
        _ => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(1.1f) * Matrix4x4.CreateTranslation(-2f, 0.5f, 0f),
    };

    /// <summary>
    /// Each row yields one coordinate of the result. A corner has W = 1 and so picks up the row's
    /// translation in W; a direction has W = 0 and does not.
    /// </summary>
    private static Vector3 Dot3(Vector4 x, Vector4 y, Vector4 z, Vector4 v) => new(Vector4.Dot(x, v), Vector4.Dot(y, v), Vector4.Dot(z, v));

    [Theory]
    [MemberData(nameof(Matrices))]
    public void Corners_and_normals_come_out_where_the_cpu_puts_them(string name)
    {
        var model = Model(name);
        var instance = ShapeInstance.Lit(model, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        Matrix4x4.Invert(model, out var inverse);
        var normals = Matrix4x4.Transpose(inverse);
        var corner = new Vector3(0.5f, -0.5f, 0.25f);
        var normal = Vector3.Normalize(new Vector3(1f, 2f, -1f));

        var placed = Dot3(instance.ModelX, instance.ModelY, instance.ModelZ, new Vector4(corner, 1f));
        var turned = Dot3(instance.NormalX with { W = 0f }, instance.NormalY, instance.NormalZ, new Vector4(normal, 0f));

        Assert.True(Vector3.Distance(Vector3.Transform(corner, model), placed) < 1e-5f, $"corner at {placed}");
        Assert.True(Vector3.Distance(Vector3.TransformNormal(normal, normals), turned) < 1e-5f, $"normal {turned}");
        // The colour must pass through unshaded, its alpha of 0.5 included.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.5f), instance.Color);
    }
}
