namespace Engine.Loop;

/// <summary>The steps of a frame, in order. Systems plug into them with <see cref="World.On"/>.</summary>
public enum FramePhase
{
    /// <summary>Device events become actions.</summary>
    Input,

    /// <summary>Pointers and keys reach widgets and clickable colliders.</summary>
    UiEvents,

    /// <summary>Components' start callbacks.</summary>
    Start,

    /// <summary>This phase and the next two repeat at 50 Hz of game time; the fixed-step waits follow them.</summary>
    FixedUpdate,

    Physics,

    /// <summary>Trigger and collision callbacks.</summary>
    Contacts,

    /// <summary>Components' per-frame callbacks.</summary>
    Update,

    /// <summary>The container's tick entry points; the frame waits follow them.</summary>
    Tick,

    Navigation,

    Timelines,

    /// <summary>Clips, root motion, IK.</summary>
    Animation,

    LateUpdate,

    Cameras,

    /// <summary>Particles and volumes, which need the final camera.</summary>
    Effects,

    Audio,

    UiLayout,

    /// <summary>The end-of-frame waits and deferred destruction follow it.</summary>
    Drawing,
}
