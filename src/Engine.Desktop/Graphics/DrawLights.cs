using Engine.Rendering;

namespace Engine.Desktop.Graphics;

/// <summary>The live lights of each draw as Surface.glsl takes them: those of the view that the draw names, and black for the rest.</summary>
internal sealed class DrawLights
{
    private readonly (Vector4 Place, Vector4 Color, Vector4 Aim)[] _ofView = new (Vector4, Vector4, Vector4)[View.MaxLights];
    private readonly Vector4[] _place = new Vector4[View.LightsPerDraw];
    private readonly Vector4[] _color = new Vector4[View.LightsPerDraw];
    private readonly Vector4[] _aim = new Vector4[View.LightsPerDraw];

    public void Begin(View view)
    {
        for (var i = 0; i < view.Lights.Count; i++)
            _ofView[i] = Pack(view.Lights[i]);
    }

    /// <summary>Gives the program in use the lights whose bits are set in <paramref name="lights"/>, a bit for each of the view's.</summary>
    public void Set(ShaderProgram program, int lights)
    {
        for (var (slot, i) = (0, 0); slot < View.LightsPerDraw; slot++, i++)
        {
            while (i < View.MaxLights && (lights & (1 << i)) == 0)
                i++;
            (_place[slot], _color[slot], _aim[slot]) = i < View.MaxLights ? _ofView[i] : default;
        }
        program.Set(Uniform.LightPlace, _place);
        program.Set(Uniform.LightColor, _color);
        program.Set(Uniform.LightAim, _aim);
    }

    private static (Vector4 Place, Vector4 Color, Vector4 Aim) Pack(Light light)
    {
        var (slope, offset) = (0f, 1f);
        if (light.Kind == LightKind.Spot)
        {
            var halfAngle = light.SpotAngle / 2f * Maths.DegreesToRadians;
            slope = 1f / MathF.Max(MathF.Cos(halfAngle * 0.5f) - MathF.Cos(halfAngle), 1e-4f);
            offset = -MathF.Cos(halfAngle) * slope;
        }

        return (new(light.Transform.Position, 1f / MathF.Max(light.Range * light.Range, 1e-4f)), new(light.Radiance, slope),
            new(light.Transform.Forward, offset));
    }
}
