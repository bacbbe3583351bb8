namespace Engine.Mathematics;

/// <summary>Seeded random numbers: one seed gives one sequence, on every machine.</summary>
public sealed class RandomSource(int seed)
{
    private const int FloatSteps = 1 << 24;

    private ulong _state = (ulong)seed;

    /// <summary>In 0..1, both ends included.</summary>
    public float Value => (Next() >> 40) / (float)(FloatSteps - 1);

    public Vector2 InsideUnitCircle
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            var height = Range(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            var radius = MathF.Sqrt(1f - height * height);
            return new Vector3(cos * radius, height, sin * radius);
        }
    }

    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    /// <summary>Both ends included.</summary>
    public float Range(float min, float max) => Maths.LerpUnclamped(min, max, Value);

    /// <summary><paramref name="end"/> is excluded, also when it is the lower of the two; equal ends give that value.</summary>
    public int Range(int start, int end)
    {
        var span = (long)end - start;
        return span == 0 ? start : (int)(start + Math.Sign(span) * (long)(Next() % (ulong)Math.Abs(span)));
    }

    /// <summary>
    /// A sequence of its own, seeded from this one's next number: however much is drawn from it, this one goes on as if one number had
    /// been drawn.
    /// </summary>
    public RandomSource Split() => new((int)(Next() >> 32));

    private ulong Next()
    {
        var bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ bits >> 30) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ bits >> 27) * 0x94D049BB133111EB;
        return bits ^ bits >> 31;
    }
}
