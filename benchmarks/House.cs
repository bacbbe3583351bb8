/*
 * Builds the house from plain boxes and bakes a navigation mesh over them, so Build has to run
 * before RandomPlace is asked for a spot. Furniture and places draw from the same world.Random, so
 * one more draw in either shifts all that follow.
 */
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;

namespace Benchmarks;

/// <summary>Two floors of twelve furnished rooms, each with a door to every neighbour, and a staircase at either end.</summary>
internal static class House
{
    private const int Columns = 4;
    private const int Rows = 3;
    private const float Room = 6;
    private const float Storey = 3;
    private const float Door = 1;

    public static List<BoxCollider> Build(World world)
    {
        for (var floor = 0; floor < 2; floor++)
        {
            // The top lies at the storey's height, and the slab reaches 3 past the rooms at both
            // ends in x, up to the edge of the stairs.
            Box(new(Columns * Room / 2, floor * Storey - 0.1f, Rows * Room / 2), new(Columns * Room + 6, 0.2f, Rows * Room));
            for (var room = 0; room < Columns * Rows; room++)
                Furnish(new Vector3(room % Columns * Room, floor * Storey, room / Columns * Room), world.Random);
        }

        foreach (var x in (float[])[-3.6f, Columns * Room + 3.6f])
        {
            // Step tops climb from 0 to 15 * 0.2 = 3, which is Storey, so the last is level with
            // the upper landing.
            for (var step = 0; step <= 15; step++)
                Box(new(x, step * 0.2f - 0.1f, 4 + step * 0.3f), new(1.2f, 0.2f, 0.3f));
            Box(new(x, -0.1f, 3), new(1.2f, 0.2f, 2));
            Box(new(x, Storey - 0.1f, 9.5f), new(1.2f, 0.2f, 2));
        }

        // Takes in every box collider in the world, not just those made here.
        var boxes = world.Scenes.FindAll<BoxCollider>();
        world.Navigation.Mesh = NavMeshBaker.Bake(NavMeshBaker.Collect(boxes), [new Vector3(-1, 0, 1)], new NavBakeSettings());
        return boxes;
    }

    public static Vector3 RandomPlace(World world)
    {
        var random = world.Random;
        var near = new Vector3(random.Range(0, Columns * Room), random.Range(0, 2) * Storey, random.Range(0, Rows * Room));
        world.Navigation.TryFindNearest(near, Room, out var place);
        return place;
    }

    public static BoxCollider Box(Vector3 center, Vector3 size)
    {
        var box = new SceneObject("Box").Add(new BoxCollider { Size = size });
        box.Transform.Position = center;
        return box;
    }

    private static void Furnish(Vector3 corner, RandomSource random)
    {
        // Each piece is 2.5 long, covering 0 to 2.5 and 3.5 to 6, which leaves the 1 wide doorway
        // between. A room gets only its two low-side walls; the next room's close the others.
        const float wall = (Room - Door) / 2;
        foreach (var along in (float[])[wall / 2, Room - wall / 2])
        {
            Box(corner + new Vector3(along, 1.4f, 0), new(wall, 2.8f, 0.2f));
            Box(corner + new Vector3(0, 1.4f, along), new(0.2f, 2.8f, wall));
        }

        for (var i = 0; i < 4; i++)
        {
            // One piece to a quarter. The widest reach 2.3 and start again at 3.7, so the way
            // between doors stays clear.
            var place = new Vector3(random.Range(1f, 1.6f) + i % 2 * 3.4f, 0.4f, random.Range(1f, 1.6f) + i / 2 * 3.4f);
            Box(corner + place, new(random.Range(0.5f, 1.4f), 0.8f, random.Range(0.5f, 1.4f)));
        }
    }
}
