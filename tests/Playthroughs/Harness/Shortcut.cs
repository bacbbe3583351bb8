namespace Playthroughs.Harness;

/// <summary>
/// A step that a test takes for granted because another test plays it, such as a key that takes a lure to get. It is the only way in
/// which a playthrough changes the world otherwise than through the devices, and its reason names the test that plays the real way.
/// </summary>
/// <param name="Because">Why the shortcut is fair: which test shows the way that it cuts short.</param>
public sealed record Shortcut(string Because, Action<Playthrough> Take);
