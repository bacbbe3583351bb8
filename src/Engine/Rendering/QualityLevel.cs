namespace Engine.Rendering;

/// <summary>How much work goes into the picture.</summary>
public enum QualityLevel
{
    /// <summary>Matt surfaces and contact shadows, drawn straight to the screen.</summary>
    Low,

    /// <summary>Adds highlights, softened edges and darkened corners.</summary>
    Medium,

    /// <summary>Adds cast shadows, blended mipmaps and a glow around lamps.</summary>
    High,
}
