namespace Engine.Platform;

/// <summary>The game as a program among others.</summary>
public sealed class Application(World world) : IWorldSystem<Application>
{
    /// <summary>For the host, which hands the link to the system's browser.</summary>
    public event Action<Uri>? LinkOpened;

    public static Application Current => World.Current.Get<Application>();

    /// <summary>The game is played by touch. Set by the host before the first scene.</summary>
    public bool IsMobile { get; set; }

    public PlatformKind Platform => IsMobile ? PlatformKind.Android : PlatformKind.Desktop;

    /// <summary>
    /// The game is the only world in its process, so a load may collect the whole heap. A host that runs many worlds side by side
    /// clears it before the first scene: a full collection would stop them all, once for each load of each.
    /// </summary>
    public bool IsAloneInProcess { get; set; } = true;

    /// <summary>
    /// Collects and compacts the whole heap once a load is done, if the game is alone in its process: loading leaves much behind,
    /// and a collector that runs seldom, as in play, would keep the room it took for good.
    /// </summary>
    public void CollectAfterLoading()
    {
        if (IsAloneInProcess)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    public bool IsQuitting { get; private set; }

    static Application IWorldSystem<Application>.Create(World world) => new(world);

    /// <summary>Set by a host that has the system's clipboard; without one, nothing can be pasted.</summary>
    public Func<string?>? ClipboardReader { get; set; }

    /// <summary>The text on the system's clipboard, or an empty text.</summary>
    public string ReadClipboard() => ClipboardReader?.Invoke() ?? "";

    /// <summary>What the game gave up on, if it did; the host throws it once it has stopped.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>The host stops after this frame.</summary>
    public void Quit() => IsQuitting = true;

    /// <summary>The host stops after this frame and throws the first fault given to whoever runs it.</summary>
    public void Quit(Exception fault) => (Fault, IsQuitting) = (Fault ?? fault, true);

    /// <summary>Opens an http or https link. Anything else could start a program, and is refused with a warning.</summary>
    public void OpenLink(string? link)
    {
        if (Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            LinkOpened?.Invoke(uri);
        else
            world.Log.Warning($"'{link}' was not opened: only http and https links are.");
    }
}
