using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>The base of scene objects, components and assets. Compared by identity, also after it is destroyed.</summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    internal bool IsGone { get; set; }

    public override string ToString() => Name;
}

public static class EngineObjectExtensions
{
    extension([NotNullWhen(true)] EngineObject? value)
    {
        /// <summary>False for null and for what has been destroyed.</summary>
        public bool IsAlive => value is { IsGone: false };
    }

    /// <summary>Null in place of a destroyed object, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? IfAlive<T>(this T? value) where T : EngineObject => value.IsAlive ? value : null;
}
