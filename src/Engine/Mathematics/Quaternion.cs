/*
 * Stores rotations as four floats and leaves the maths to System.Numerics: values go out through
 * ToNumerics, are combined there and come back through FromNumerics. Angles enter in degrees
 * through Euler or AngleAxis and leave through eulerAngles, which runs ToEuler and wraps each
 * angle with Wrap360. Turning a vector and comparing with == rely on unit length, which the
 * constructor does not enforce.
 */
namespace Seekwell.Engine.Mathematics;

/// <summary>A rotation; the game turns things about z only, but keeps the familiar type for
/// Instantiate overloads and rotation properties.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>
    /// The struct's default value is all zeros, which is not a rotation, so "no turn" must start
    /// from here.
    /// </summary>
    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    /// <summary>The rotation as Euler angles in degrees, each in [0, 360).</summary>
    public readonly Vector3 eulerAngles => ToEuler(this);

    /// <summary>A rotation by Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) => FromNumerics(EulerToNumerics(new Vector3(x, y, z)));

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>A rotation of angle degrees about axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis) =>
        FromNumerics(System.Numerics.Quaternion.CreateFromAxisAngle(axis.normalized.ToNumerics(), angle * Mathf.Deg2Rad));

    /// <summary>
    /// Concatenate applies its first argument first, so the swapped operands make a * b turn by b
    /// and then by a, as in a * (b * v).
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) =>
        FromNumerics(System.Numerics.Quaternion.Concatenate(b.ToNumerics(), a.ToNumerics()));

    public static Vector3 operator *(Quaternion q, Vector3 v) =>
        Vector3.FromNumerics(System.Numerics.Vector3.Transform(v.ToNumerics(), q.ToNumerics()));

    /// <summary>
    /// q and -q are the same rotation, hence the absolute value. For unit values the dot product is
    /// the cosine of half the angle between them, so rotations less than about 0.16 degrees apart
    /// compare equal.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>
    /// Exact per component, to agree with GetHashCode; q and -q are == but not Equals.
    /// </summary>
    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:F5}, {y:F5}, {z:F5}, {w:F5})";

    internal readonly System.Numerics.Quaternion ToNumerics() => new(x, y, z, w);

    internal static Quaternion FromNumerics(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static System.Numerics.Quaternion EulerToNumerics(Vector3 euler)
    {
        // A turn about z alone leaves X and Y at 0, which ToEuler's first branch recognises.
        if (euler.x == 0f && euler.y == 0f)
            return System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, euler.z * Mathf.Deg2Rad);
        var qz = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, euler.z * Mathf.Deg2Rad);
        var qx = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, euler.x * Mathf.Deg2Rad);
        var qy = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, euler.y * Mathf.Deg2Rad);
        // Concatenate(a, b) applies a first: z, then x, then y.
        return System.Numerics.Quaternion.Concatenate(System.Numerics.Quaternion.Concatenate(qz, qx), qy);
    }

    internal static Vector3 ToEuler(Quaternion q)
    {
        var n = System.Numerics.Quaternion.Normalize(q.ToNumerics());
        float x, y, z;
        if (MathF.Abs(n.X) < 1e-7f && MathF.Abs(n.Y) < 1e-7f)
        {
            x = 0f;
            y = 0f;
            // For -90 degrees Z is -0.707 and W is 0.707: Atan2 gives -45, doubled to -90 and
            // wrapped to 270.
            z = 2f * MathF.Atan2(n.Z, n.W) * Mathf.Rad2Deg;
        }
        else
        {
            var m = System.Numerics.Matrix4x4.CreateFromQuaternion(n);
            // Row-vector matrix of R = Ry * Rx * Rz applied to columns; extract the ZXY angles.
            var sx = Mathf.Clamp(-m.M32, -1f, 1f);
            // Asin reaches only -90 to 90, so a larger x returns as an equivalent triple:
            // Euler(100, 0, 0) reads back as about (80, 180, 180).
            x = MathF.Asin(sx) * Mathf.Rad2Deg;
            if (MathF.Abs(sx) < 0.9999f)
            {
                y = MathF.Atan2(m.M31, m.M33) * Mathf.Rad2Deg;
                z = MathF.Atan2(m.M12, m.M22) * Mathf.Rad2Deg;
            }
            else
            {
                // With x near 90 or -90, y and z turn about the same line and cannot be told
                // apart, so y takes the whole turn.
                y = MathF.Atan2(-m.M13, m.M11) * Mathf.Rad2Deg;
                z = 0f;
            }
        }
        return new Vector3(Wrap360(x), Wrap360(y), Wrap360(z));
    }

    internal static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
            d += 360f;
        // A tiny negative such as -1e-6 rounds to exactly 360 when 360 is added, and must become 0
        // to keep the range half open.
        return d >= 360f ? 0f : d;
    }
}
