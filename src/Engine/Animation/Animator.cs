namespace Engine.Animation;

/// <summary>
/// Poses the objects below it, from its controller or from a <see cref="PlaybackGraph"/>. With neither, it leaves them alone.
/// </summary>
public sealed class Animator : SceneComponent, IPhased
{
    private static readonly string[] BoneNames = NameBones();

    private readonly Transform?[] _bones = new Transform?[BoneNames.Length];

    // The bones that the body lacked when last looked for, while no object in the world has changed its parent since.
    private readonly bool[] _missing = new bool[BoneNames.Length];
    private int _missingAtHierarchy;
    private PoseBlend? _blend;
    private HumanoidIk? _ik;

    /// <summary>While this has subscribers it receives each step of root motion, in the world, and the object is not moved.</summary>
    public event Action<Vector3, Quaternion>? RootMoved;

    /// <summary>After the clips have posed a humanoid: the moment to give it goals for this frame.</summary>
    public event Action<HumanoidIk>? IkPass;

    public event Action<ClipEvent>? EventRaised;

    static FramePhase IPhased.Phase => FramePhase.Animation;

    [Authored]
    public AnimationController? Controller
    {
        get;
        set
        {
            field = value;
            ControllerNode.Load(value);
        }
    }

    /// <summary>Makes the body a humanoid. Call <see cref="Rebind"/> after changing it.</summary>
    [Authored]
    public HumanoidAvatar? Avatar { get; set; }

    /// <summary>Where the search for a clip's objects starts, when not here. A face's animator names the body.</summary>
    public Transform? Body { get; init; }

    [Authored]
    public bool ApplyRootMotion { get; set; }

    [Authored]
    public float Speed { get; set; } = 1f;

    /// <summary>What the clips' markers set off, by their names.</summary>
    public Dictionary<string, AuthoredEvent> Events { get; init; } = [];

    public ControllerNode ControllerNode { get; } = new();

    public bool IsHumanoid => Avatar is not null;

    internal List<PlaybackGraph> Graphs { get; } = [];

    /// <summary>
    /// Null when the body is no humanoid or lacks that bone. A bone that is missing is looked for again only once an object somewhere
    /// has changed its parent, as a body put together later does, so that asking for it each frame costs nothing.
    /// </summary>
    public Transform? GetBone(HumanoidBone bone)
    {
        var index = (int)bone;
        if (!IsHumanoid || (uint)index >= (uint)_bones.Length)
            return null;
        if (_bones[index].IfAlive() is { } found)
            return found;

        var hierarchy = World.Scenes.HierarchyVersion;
        if (hierarchy != _missingAtHierarchy)
        {
            Array.Clear(_missing);
            _missingAtHierarchy = hierarchy;
        }

        if (_missing[index])
            return null;

        found = (Body ?? Transform).FindDescendant(BoneNames[index]);
        (_bones[index], _missing[index]) = (found, found is null);
        return found;
    }

    public float GetFloat(string name) => ControllerNode.Get(name);

    public void SetFloat(string name, float value) => ControllerNode.Set(name, value);

    /// <summary>Moves towards the value, covering about two thirds of the way in <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloat(name, dampTime > 0f ? Maths.Lerp(GetFloat(name), value, Maths.Damping(1f / dampTime, deltaTime)) : value);

    public bool GetBool(string name) => GetFloat(name) != 0f;

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1f : 0f);

    public void SetTrigger(string name) => SetBool(name, true);

    public void Play(string state) => Play(state, 0f);

    /// <summary>Jumps into a state of the controller, at a share of its length.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (!ControllerNode.Enter(state, normalizedTime, 0f))
            World.Log.Warning($"There is no animation state '{state}'.", this);
    }

    /// <summary>Looks for the bones anew, after the body has been exchanged. The controller goes on where it was.</summary>
    public void Rebind()
    {
        _blend?.Write();
        _blend = null;
        Array.Clear(_bones);
        Array.Clear(_missing);
    }

    /// <summary>
    /// Finds the bones that the clip moves now, as its first play would, so that playing it later allocates nothing; for one that plays
    /// the clip only after a while, as a character may keep a rare clip for a rare moment.
    /// </summary>
    public void Prepare(AnimationClip clip) => (_blend ??= new PoseBlend(Body ?? Transform, Avatar)).Prepare(clip);

    /// <summary>Plays on and poses the body. The engine calls it in every frame; with 0 it only poses.</summary>
    public void Advance(float deltaTime)
    {
        if (Graphs.Count == 0 && Controller is null)
            return;

        var blend = _blend ??= new PoseBlend(Body ?? Transform, Avatar);
        (Graphs is [.., var graph] ? graph.Source : ControllerNode).Advance(blend, deltaTime * Speed, 1f);
        var (move, yaw) = blend.Write(deltaTime * Speed);
        MoveRoot(Transform.Rotation * move, Quaternion.FromEuler(0f, yaw, 0f));
        if (IkPass is not null && IsHumanoid)
            (_ik ??= new HumanoidIk(this)).Run(IkPass);

        while (blend.Events.TryDequeue(out var passed))
        {
            Events.GetValueOrDefault(passed.Name)?.Invoke();
            EventRaised?.Invoke(passed);
        }
    }

    /// <summary>From the pose that the body has now, over the time; nothing for a body that this has never posed.</summary>
    internal void FadeFromCurrentPose(float seconds) => _blend?.FadeFromCurrent(seconds);

    void IPhased.RunPhase() => Advance(Time.Delta);

    protected override void OnEnabled() => World.Get<PhaseRoster<Animator>>().Members.Add(this);

    protected override void OnDisabled() => World.Get<PhaseRoster<Animator>>().Members.Remove(this);

    private static string[] NameBones()
    {
        var names = new string[Enum.GetValues<HumanoidBone>().Length];
        foreach (var bone in Enum.GetValues<HumanoidBone>())
            names[(int)bone] = bone.ToString();
        return names;
    }

    private void MoveRoot(Vector3 move, Quaternion turn)
    {
        if (RootMoved is not null)
            RootMoved(move, turn);
        else if (ApplyRootMotion)
            Transform.SetPose(Transform.Position + move, Transform.Rotation * turn);
    }
}
