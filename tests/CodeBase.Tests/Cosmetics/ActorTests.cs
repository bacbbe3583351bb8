/*
 * Checks that a cutscene actor can take another body before or during playback without disturbing
 * the scene. The stage is built from text, the replacement body comes from the game's own assets,
 * and the timeline runs for two seconds in either case. Afterwards the attached hat, the head
 * scale, the playback time and the lip sync must all belong to the new body or have carried on.
 */
using CodeBase.Cosmetics;
using CodeBase.Cutscene;
using CodeBase.Messages;
using Engine.Assets;
using Engine.Cinematics;

namespace CodeBase.Tests.Cosmetics;

public sealed class ActorTests
{
    /// <summary>
    /// Two of the three bindings fail on purpose: Gone names no track, and Lost names a track but a
    /// target path that leads nowhere. Mouth lies inside a group, so it is found only if nested
    /// tracks are searched.
    /// </summary>
    private const string Stage = """
        Template Stage:
          extends: Cutscene
          CutsceneStarter: { cutscene: Scene }
          children:
            Landlady:
              extends: LandladyActor
              AttachTransformToHumanoidBone: { attachments: { transform: Hat, bone: Head } }
              CutsceneNpcSkinOwner:
                director: ..
                cutsceneStarter: ..
                attachTransformToHumanoidBone: .
                bindings: [{ trackName: Gone }, { trackName: Lost, targetPath: Tail }, { trackName: Mouth, targetType: HeadAnimator }]
            Hat: {}
        Timeline Scene:
          tracks:
            - AnimationTrack: { name: Landlady, clips: { clip: Landlady.Talk, duration: 9 } }
            - GroupTrack: { name: Lost, tracks: { GroupTrack: { name: Mouth } } }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_actor_plays_on_in_another_body(bool isChangedMidway)
    {
        using var game = new TestWorld(Stage);
        var stage = game.World.Assets.Load<Template>("Stage").Instantiate();
        var (actor, director) = (stage.FindInChildren<CutsceneNpcSkinOwner>()!, stage.Get<TimelinePlayer>());
        var body = game.World.Assets.Load<Template>("LandladySundayBest").Instantiate().Get<NpcSkinVariant>();
        // Set before the body changes, so the scale has to be carried over to the new head.
        actor.SetHeadScale(2f);

        if (!isChangedMidway)
            game.Await(actor.ApplyVariant(body, CancellationToken.None));
        game.Await(stage.Get<CutsceneStarter>().Play());
        game.Run(1f);
        if (isChangedMidway)
            game.Await(actor.ApplyVariant(body, CancellationToken.None));
        game.Run(1f);

        var head = stage.Transform.FindDescendant("Hat")!.Parent!;
        Assert.Equal((true, 2f), (head.IsWithin(body.Transform), head.LocalScale.X));
        // One second before and one after the possible change: a restarted timeline would stand
        // near 1 here.
        Assert.Equal(2f, director.Time, 0.05f);
        Assert.Same(body.LipSyncAnimator, director.GetBinding(director.Timeline!.FindTrack("Mouth")!));
        Assert.Same(body.LipSyncAnimator, actor.Get<LipSyncComponent>().Animator);
        Assert.Equal(
            [
                "CutsceneNpcSkinOwner: Track 'Gone' not found in timeline 'Scene'",
                "CutsceneNpcSkinOwner: Target for track 'Lost' was not resolved",
            ],
            game.Notes.Select(note => note.Message));
    }
}
