/*
 * Checks two effects that change over time or place and must end in a known state: layered level
 * music and fog volumes. Each test runs the world for a set time and compares what the audio
 * groups or the atmosphere and camera then hold. The music service is driven by hand, while the
 * fog follows the camera's position.
 */
using CodeBase.Environment.Music;
using CodeBase.Settings.Audio;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;

namespace CodeBase.Tests.Environment;

public sealed class EnvironmentTests
{
    [Fact]
    public void Music_crossfades_between_two_layers_and_ends_on_the_main_one()
    {
        using var game = new TestWorld().Boot();
        var layers = game.World.Assets.Load<Template>("LevelMusic").Instantiate().FindAllInChildren<AudioSource>();
        var music = new BackgroundMusicService(game.Root.Resolve<IAudioService>());
        Assert.All(layers, layer => Assert.True(layer.IsPlaying));

        music.PlaySearchMusic();
        game.Run(0.73f);
        // Asking again for the track that is fading in must not disturb the fade.
        music.PlaySearchMusic();
        Assert.Equal([0.25, 0.25, 0, 0], Volumes());

        // A third track needs one of the two fading layers, so the main one falls silent at once
        // and the search layer jumps to 0.98 before it fades.
        music.PlayPursuitMusic();
        Assert.Equal([0, 0.98, 0, 0], Volumes());
        game.Run(1.6f);
        Assert.Equal([0, 0, 1, 0], Volumes());

        music.PlayDecoyMusic();
        music.Dispose();
        game.Run(1f);
        Assert.Equal([1, 0, 0, 0], Volumes());

        // Turns decibels back into a linear volume: 0 dB gives 1, and about -12 dB gives 0.25.
        double[] Volumes() => [.. layers.Select(layer => Math.Round(Math.Pow(10, layer.Group!.Decibels / 20), 2))];
    }

    /// <summary>
    /// The volume's end distance of 5 lies below its start of 20, so 20 is what gets blended: 100 +
    /// 0.4 * (20 - 100) = 68, and 60 at 0.5. The mode cannot be blended and switches at one half.
    /// </summary>
    [Theory]
    [InlineData(0.4f, FogMode.Exponential, 68f)]
    [InlineData(0.5f, FogMode.Linear, 60f)]
    public void Fog_gives_way_to_a_volume_and_comes_back_as_it_was(float influence, FogMode mode, float end)
    {
        using var game = new TestWorld($$"""
            Scene Pond:
              Sky: { Atmosphere: { fog: { enabled: true, mode: Exponential, endDistance: 100 } } }
              Water: { FogVolume: { size: 4, influence: {{influence}}, startDistance: 20, endDistance: 5 } }
              Eye: { Camera: {}, FogVolumeApplier: {} }
            """);
        game.World.Assets.LoadScene("Pond");
        var (sky, camera) = (game.World.Scenes.Find<Atmosphere>()!, game.World.Scenes.Find<Camera>()!);
        var before = (sky.Fog, camera.Clear, camera.Background);

        game.Run(0.1f);
        Assert.Equal((mode, end, CameraClear.SolidColor, sky.Fog.Color),
            (sky.Fog.Mode, sky.Fog.EndDistance, camera.Clear, camera.Background));

        // The box of size 4 reaches 2 up from its centre, so a height of 3 is outside it.
        camera.Transform.Position = Vector3.Up * 3f;
        game.Run(0.1f);
        Assert.Equal(before, (sky.Fog, camera.Clear, camera.Background));
    }
}
