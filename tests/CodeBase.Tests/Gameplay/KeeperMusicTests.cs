using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.Tests.Ai;

namespace CodeBase.Tests.Gameplay;

public sealed class KeeperMusicTests
{
    // The layer that each line of the status line plays.
    private static readonly Dictionary<Alarm, string> Layers = new()
    {
        [Alarm.None] = "Main",
        [Alarm.BackToWork] = "Main",
        [Alarm.Busy] = "Decoy",
        [Alarm.Asleep] = "Decoy",
        [Alarm.Close] = "Search",
        [Alarm.Returning] = "Search",
        [Alarm.Noticed] = "Search",
        [Alarm.Searching] = "Search",
        [Alarm.Hunting] = "Pursuit",
    };

    // Each way through the steps of the line, until a catch or the time given. The music once followed each keeper's own walk instead:
    // one who turned to a noise and made the guest out at her work played the calm layer under the "?", and one at a lure who turned on
    // the guest played the lure's under "after you" until she set off after them.
    [Theory]
    [InlineData("made out at work", 1, 12f, new[] { Alarm.Noticed, Alarm.Hunting })]
    [InlineData("come up on at a lure", 1, 60f, new[] { Alarm.Busy, Alarm.Hunting })]
    [InlineData("close to one at a lure", 1, 3f, new[] { Alarm.Close })]
    [InlineData("back from a lure", 2, 120f, new[] { Alarm.Busy, Alarm.Returning, Alarm.BackToWork, Alarm.None })]
    [InlineData("on the prowl", 2, 2f, new[] { Alarm.Searching })]
    [InlineData("sent to a nap", 1, 20f, new[] { Alarm.Asleep })]
    public void The_music_plays_the_layer_of_what_the_status_line_says(string way, int difficulty, float seconds, Alarm[] told)
    {
        using var inn = new KeeperScenario(
            difficulty, more: "  Nap: { extends: LandladyDistraction, position: [11.5, 0, 4], NpcDistraction: { asleep: true, duration: [6, 6] } }\n");
        var alarm = inn.Get<KeeperAlarm>();
        switch (way)
        {
            case "made out at work":
                inn.Place(KeeperScenario.Lobby);
                inn.MakeNoise(KeeperScenario.Lobby);
                break;
            case "come up on at a lure":
                inn.Place(new Vector3(11.6f, 0f, 3.2f), yaw: 0f);
                inn.Find<NpcDecoy>("Decoy").DrawAttention();
                break;
            case "close to one at a lure":
                var brain = inn.Landlady.Brain!;
                inn.Find<NpcDecoy>("Decoy").DrawAttention();
                inn.Game.RunUntil(() => brain.LureLeft is not null, 30f);
                inn.Game.Run(1f);
                inn.Place(inn.Landlady.Transform.Position - inn.Landlady.Transform.Right.Flat.Normalized * (KeeperAlarm.CloseInDistance - 1f));
                break;
            case "back from a lure":
                inn.Find<NpcDecoy>("Decoy").DrawAttention();
                break;
            case "on the prowl":
                inn.Post(new Vector3(13f, 0f, 8.2f), yaw: 270f);
                break;
            default:
                inn.Find<NpcDistraction>("Nap").Distract();
                break;
        }

        var frames = new List<(Alarm Line, string Music, NpcStateId State, NpcMode Mode)>();
        for (var end = Time.Now + seconds; inn.Catches.Count == 0 && Time.Now < end; inn.Game.World.Step())
            frames.Add((alarm.Read(), inn.Music, inn.State, inn.Landlady.Brain!.Mode));

        Assert.Equal(told, frames.Select(frame => frame.Line).Where(told.Contains).Distinct());
        // The line is read here after the frame that the music read it in, so a frame in which it changed may lag by one.
        for (var i = 1; i < frames.Count; i++)
        {
            if (frames[i].Line == frames[i - 1].Line)
                Assert.True(Layers[frames[i].Line] == frames[i].Music, $"{way}: {frames[i].Music} plays under {frames[i].Line}, {i} frames on, in {frames[i].State}, {frames[i].Mode}.");
        }
    }
}
