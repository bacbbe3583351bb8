/*
 * Boots a test world and drives an outline booster by hand through data, handler and view, with no
 * run of the game's own levels. One timed boost and one endless boost share the same data and
 * view, so the expiry of one is checked against the survival of the other.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Gameplay.Boosters;
using CodeBase.ResourceManagement;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class BoosterTests
{
    [Fact]
    public void An_outline_boost_counts_down_and_takes_its_outlines_and_icon_with_it()
    {
        using var game = new TestWorld().Boot();
        var (data, proxy) = (new BoostersData(), new BoostersViewProxy(game.Root.Resolve<IAssetService>()));
        game.Await(proxy.LoadAsync(CancellationToken.None));
        var keeper = new SceneObject("Keeper");
        var outline = keeper.Add(new Outline { Enabled = false });
        var registry = keeper.Add<ComponentsRegistry>();
        registry.Register(keeper.Add(new NpcOutlineComponent { Outlines = [outline] }));
        var handler = new OutlineBoosterHandler(new RuntimeComponentsRegistry(registry), proxy, data);
        (data.Boosts[BoostType.NpcOutline], data.Boosts[BoostType.Life]) = (5f, float.PositiveInfinity);
        proxy.View.AddBoosterView(BoostType.NpcOutline, 5f);
        proxy.View.AddBoosterView(BoostType.Life, float.PositiveInfinity);

        handler.Construct();
        // 5 - 3.66 leaves 1.34, shown as "1.3". It is the sole label text, so the endless boost
        // shows no number.
        Pass(3.66f);
        Assert.True(outline.Enabled);
        Assert.Equal(["1.3"], proxy.View.FindAllInChildren<Label>().Select(label => label.Text));

        // 3.66 + 1.5 = 5.16 passes the 5 seconds.
        Pass(1.5f);
        Assert.False(outline.Enabled || data.HasBoost(BoostType.NpcOutline));
        Assert.Equal(BoostType.Life, Assert.Single(proxy.View.FindAllInChildren<BoosterView>()).BoostType);

        // Data ticks first, so the handler sees the reduced time.
        void Pass(float seconds)
        {
            data.Tick(seconds);
            handler.Tick(seconds);
            game.Run(0.1f);
        }
    }
}
