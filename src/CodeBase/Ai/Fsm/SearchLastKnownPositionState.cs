/*
 * Sends the NPC to the last known position of the player and then to a few random points, one
 * after another. OnEnter sets the count and starts the first approach; OnTick starts the next one
 * each time Advance reports the last as over. Seeing the player or finding an occupied hiding
 * place cuts the search short, and otherwise it ends in a return to patrol.
 */
using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

/// <summary>Goes to where the player was last seen, and then looks about nearby.</summary>
internal sealed class SearchLastKnownPositionState() : NpcState(NpcStateId.SearchLastKnownPosition, 70)
{
    public const int SearchPoints = 3;
    public const float SearchRadius = 4f;

    private const int TriesPerPoint = 6;

    private readonly Approach _approach = new(Approach.ShortLimit);
    private int _remainingSearchPoints;
    private bool _movingToLastKnownPosition;

    /// <summary>
    /// The circle is flat, so its Y becomes the world's Z and the height of the origin is kept.
    /// </summary>
    public static Vector3 RandomPointAround(Vector3 origin)
    {
        var offset = World.Current.Random.InsideUnitCircle * SearchRadius;
        return origin + new Vector3(offset.X, 0f, offset.Y);
    }

    protected override void OnEnter(NpcStateContext context)
    {
        _remainingSearchPoints = SearchPoints;
        context.Npc.NpcAnimator?.StopPlayingGenericClip();
        context.Npc.Movement.Cleanup();
        context.Npc.SayFresh(context.Npc.PhrasesCollection?.SearchPhrases);
        // False if the approach cannot start, in which case the first search point is taken around
        // the NPC itself.
        _movingToLastKnownPosition = _approach.TryStart(context.Npc, context.LastKnownPlayerPosition);
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        var npc = context.Npc;
        // The order matters: the approach advances only on a tick that has led to neither a
        // pursuit nor an inspection.
        if (TryPursue(context, "Player visible during search")
            || TryInspectHidingPlace(context, "Occupied hiding place during search")
            || !_approach.Advance(npc, deltaTime))
            return;

        if (_remainingSearchPoints > 0)
        {
            // The first point lies around the last known position and later ones around wherever
            // the NPC then stands, so three points of 4 m each can take it some 12 m away.
            SetNextSearchDestination(npc, _movingToLastKnownPosition ? context.LastKnownPlayerPosition : npc.Transform.Position);
            _movingToLastKnownPosition = false;
            return;
        }

        npc.SayFresh(npc.PhrasesCollection?.LostPlayer);
        context.RequestTransition(NpcStateId.Patrol, "Search finished");
    }

    private void SetNextSearchDestination(Npc npc, Vector3 origin)
    {
        // Counted before the tries, so a point for which all six fail is still used up and the
        // search comes to an end.
        _remainingSearchPoints--;
        for (var i = 0; i < TriesPerPoint; i++)
        {
            if (_approach.TryStart(npc, RandomPointAround(origin)))
                return;
        }
    }
}
