/*
 * Takes a look through the menu and into the level: it is previewed, unlocked, worn, joined by a
 * cat's look, and checked again after a relaunch. Clicks and keys drive the screen, so each step
 * depends on the selection the step before it left. AssertDressed runs the same checks on both
 * runs, so a choice lost in the relaunch fails on the second call.
 */
using CodeBase.Cosmetics;
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Store;
using Engine.Animation;
using static Engine.Input.Control;

namespace Playthroughs;

public sealed class LookTests
{
    [Fact]
    public void A_look_is_previewed_unlocked_and_worn_in_the_level_and_after_a_relaunch()
    {
        using var game = Playthrough.Launch();
        game.Screen.Click("KeeperLooks").WaitFor("SkinSelectorView/Card/Close");
        game.Press(DownArrow, RightArrow, Enter);
        Assert.Equal("LandladyNightgown", game.World.Scenes.Find<CosmeticPreviewRenderer>()!.PreviewRoot.Children.Single().Name);
        Assert.Equal("2/2", game.Screen.Text("AdsLeft"));

        // The first click takes the count from 2/2 to 1/2, and the second leaves the button
        // reading Chosen.
        game.Shot("look-locked").Screen.Click("Body/Action");
        Assert.Equal("1/2", game.Screen.Text("AdsLeft"));
        game.Screen.Click("Body/Action");
        Assert.Equal("Chosen", game.Wait(0.2f).Screen.Text("Body/Action"));
        Assert.Equal("LandladyNightgown", game.World.Scenes.Find<MenuSkin>()!.CurrentInstance?.Name);

        game.Screen.Click("OtherLooks").WaitFor("CosmeticSelectorView/Card/Close");
        // The ginger cat, then past the vans below it to the button.
        game.Press(DownArrow, DownArrow, RightArrow, Enter, DownArrow, DownArrow, Enter, Escape);
        Assert.False(game.Screen.Shows("CosmeticPreviewUI"));
        AssertDressed(game.CheckIn().Shot("look-cat"));

        using var again = game.Relaunch();
        AssertDressed(again.CheckIn());
    }

    private static void AssertDressed(Playthrough game)
    {
        // A lookup lets several owners share an id; an id without an owner gives an empty
        // sequence, on which First throws.
        var worn = game.World.Scenes.FindAll<SkinOwner>().ToLookup(owner => owner.OwnerId, owner => owner.CurrentInstance?.Name);
        Assert.Equal(["LandladyNightgown", "Body", "GingerCat"], [worn["Landlady"].First(), worn["Handyman"].First(), worn["Cat"].First()]);

        // The keeper's own animator and voice have taken the new body over.
        var landlady = game.Keeper("Landlady");
        var body = landlady.Get<SkinOwner>().CurrentInstance!.Transform;
        var hand = body.FindDescendant(nameof(HumanoidBone.RightLowerArm))!;
        // Any change from this rotation within two seconds shows that the new body's arm is being
        // animated.
        var before = hand.LocalRotation;
        game.WaitUntil(() => hand.LocalRotation != before, seconds: 2f);
        Assert.True(landlady.GrabCamera!.Transform.IsWithin(body) && landlady.LipSyncComponent!.Animator!.Transform.IsWithin(body));
    }
}
