/*
 * Gives each bone a box, in the bone's own space, around the vertices it moves. The boxes are
 * measured once per mesh, then carried by the bones' current matrices to make the bounds, while
 * the skin matrices are worked out anew on each call.
 */
namespace Engine.Rendering;

/// <summary>Draws a mesh that follows bones, wherever its own object is.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private Matrix4x4[] _skin = [];
    private Bounds[] _boneBounds = [];
    private Mesh? _measured;

    /// <summary>In the order of the mesh's <see cref="Mesh.BindPoses"/>.</summary>
    [Authored]
    public Transform[] Bones { get; set; } = [];

    /// <summary>Follows the pose.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (BoneCount == 0 || Mesh is null)
                return base.Bounds;
            if (_measured != Mesh)
                MeasureBones(Mesh);

            var bounds = Bounds.Empty;
            for (var bone = 0; bone < BoneCount; bone++)
            {
                if (!_boneBounds[bone].IsEmpty)
                    bounds = bounds.Including(_boneBounds[bone].Transformed(Bones[bone].Matrix));
            }

            return bounds.IsEmpty ? base.Bounds : bounds;
        }
    }

    /// <summary>
    /// The smallest count wins, so no loop runs past either array: 30 bones with 28 bind poses give
    /// 28, and no mesh gives 0.
    /// </summary>
    private int BoneCount => Math.Min(Math.Min(Bones.Length, Mesh.MaxBones), Mesh?.BindPoses.Length ?? 0);

    internal override ReadOnlyMemory<Matrix4x4> PoseSkin()
    {
        // The array is reused, so the next call overwrites what this one returned.
        if (_skin.Length != BoneCount)
            _skin = new Matrix4x4[BoneCount];
        // Bind pose first, into the bone's space, then out to the world.
        for (var bone = 0; bone < _skin.Length; bone++)
            _skin[bone] = Mesh!.BindPoses[bone] * Bones[bone].Matrix;
        return _skin;
    }

    private void MeasureBones(Mesh mesh)
    {
        _measured = mesh;
        _boneBounds = [.. mesh.BindPoses.Select(_ => Bounds.Empty)];
        for (var vertex = 0; vertex < mesh.Joints.Length; vertex++)
        {
            var (a, b, c, d) = mesh.Joints[vertex];
            ReadOnlySpan<byte> bones = [a, b, c, d];
            for (var i = 0; i < bones.Length; i++)
            {
                ref var box = ref _boneBounds[bones[i]];
                // A slot without weight still names a bone, whose box it would stretch for
                // nothing.
                if (mesh.Weights[vertex][i] > 0f)
                    box = box.Including(Vector3.Transform(mesh.Positions[vertex], mesh.BindPoses[bones[i]]));
            }
        }
    }
}
