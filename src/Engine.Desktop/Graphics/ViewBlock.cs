/*
 * Packs a view's camera, sun, fog and sky into the 272 bytes that WorldPass uploads as they lie in
 * memory. Order and size of the fields are therefore the contract with the shader, and lone
 * numbers ride in the W of a vector.
 */
using Engine.Rendering;

namespace Engine.Desktop.Graphics;

/// <summary>The uniform block of View.glsl, field for field.</summary>
internal struct ViewBlock
{
    /// <summary>
    /// Turns a power of e into a power of 2, as e^x = 2^(1.442695x).
    /// </summary>
    private const float Log2E = 1.442695f;

    // Makes up for the shoulder of the tone curve, so that a light of 1 shows light colours as they were authored.
    private const float BaseExposure = 1.2f;

    public Matrix4x4 ViewProjection;
    public Matrix4x4 ShadowProjection;
    public Vector4 EyeAndTime;
    public Vector4 ToSunAndExposure;
    public Vector4 FogColorAndShadowReach;
    public Vector4 FogCurve;
    public Vector4 ZenithAndStars;
    public Vector4 HorizonAndClouds;
    public Vector4 AfterglowAndMoonSize;
    public Vector4 ToMoon;
    public Vector4 ToAfterglowAndShadowTexel;

    public ViewBlock(View view, float time, float shadowTexel)
    {
        var air = view.Atmosphere;
        ViewProjection = view.Camera.ViewProjection;
        ShadowProjection = view.ShadowProjection;
        EyeAndTime = new(view.Camera.Transform.Position, time);
        // Without a sun the negation yields null, and the direction falls back to up.
        ToSunAndExposure = new(-view.Sun?.Transform.Forward ?? Vector3.Up, air.Exposure * BaseExposure);
        FogColorAndShadowReach = Pack(air.Fog.Color, view.ShadowReach);
        FogCurve = CurveOf(air.Fog);
        ZenithAndStars = Pack(air.Zenith, air.Stars);
        HorizonAndClouds = Pack(air.Horizon, air.Clouds);
        AfterglowAndMoonSize = Pack(air.Afterglow, air.MoonSize / 2f * Maths.DegreesToRadians);
        ToMoon = new(air.ToMoon.Normalized, 0f);
        ToAfterglowAndShadowTexel = new(Quaternion.FromEuler(0f, air.AfterglowYaw, 0f) * Vector3.Forward, shadowTexel);
    }

    private static Vector4 Pack(Color color, float extra) => color.ToVector() with { W = extra };

    /// <summary>
    /// Each mode fills its own components and leaves the others zero. Linear fog from 10 to 50
    /// gives x = 0.025 and y = -0.25, so x * distance + y is 0.5 at 30; the floor avoids dividing
    /// by zero.
    /// </summary>
    private static Vector4 CurveOf(in Fog fog) => fog.Mode switch
    {
        FogMode.Linear => new Vector4(1f, -fog.StartDistance, 0f, 0f) / MathF.Max(fog.EndDistance - fog.StartDistance, 1e-3f),
        FogMode.Exponential => new Vector4(0f, 0f, fog.Density * Log2E, 0f),
        _ => new Vector4(0f, 0f, 0f, fog.Density * fog.Density * Log2E),
    };
}
