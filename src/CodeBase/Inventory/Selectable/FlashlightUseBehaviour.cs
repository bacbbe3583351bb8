using Engine.Audio;
using Engine.Rendering;

namespace CodeBase.Inventory.Selectable;

/// <summary>Switches a spot light, and tells the shaders where it shines. Put away while lit, it comes out lit.</summary>
public sealed class FlashlightUseBehaviour : ItemUseBehaviour
{
    // Too small to light anything, but safe to divide by.
    private const float DarkExtent = 0.01f;

    public Light? LightSource { get; init; }

    /// <summary>The share of the range over which the beam fades.</summary>
    public float FalloffFactor { get; init; } = 0.2f;

    /// <summary>Plays its clip at each use.</summary>
    public AudioSource? SwitchSound { get; init; }

    public bool IsLit => LightSource.IfAlive() is { Enabled: true };

    public override void OnUse()
    {
        if (!LightSource.IsAlive)
            return;

        LightSource.Enabled = !LightSource.Enabled;
        SwitchSound?.Play();
        if (LightSource.Enabled)
            PublishBeam(LightSource);
        else
            PublishDarkness();
    }

    public override void OnUnequip() => PublishDarkness();

    protected override void OnUpdate()
    {
        if (LightSource.IfAlive() is { Enabled: true } light)
            PublishBeam(light);
    }

    protected override void OnDisabled() => PublishDarkness();

    private void PublishBeam(Light light) =>
        Publish(light.Transform.Position, light.Transform.Forward, light.Range, light.SpotAngle, light.Range * FalloffFactor);

    private void PublishDarkness() => Publish(Vector3.Zero, -Vector3.UnitY, DarkExtent, DarkExtent, 0f);

    private void Publish(Vector3 position, Vector3 direction, float range, float angle, float falloff)
    {
        var globals = World.Get<RenderSystem>().Globals;
        globals.SetVector("_SpotPosition", new Vector4(position, 0f));
        globals.SetVector("_SpotDirection", new Vector4(direction, 0f));
        globals.SetFloat("_SpotRange", range);
        globals.SetFloat("_SpotAngle", angle);
        globals.SetFloat("_Falloff", falloff);
    }
}
