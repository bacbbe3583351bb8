using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace CodeBase.Gameplay.Tasks.Painting;

/// <summary>Spray a surface white. How much is covered is estimated each time that the button is let go.</summary>
public sealed class PaintingTask : TaskComponent
{
    private const float Reach = 5f;
    private const int SampleStep = 10;

    private static readonly Vector4 NoBrush = new(-1f, -1f, 0f, 0f);

    private bool _isDrawing;
    private bool _isEstimating;

    public required PaintSurface Canvas { get; init; }

    /// <summary>Its object needs a mesh collider, for the texture coordinates.</summary>
    public required Renderer TargetRenderer { get; init; }

    public float RequiredPercent { get; init; } = 0.95f;
    public float BrushWidth { get; init; } = 0.05f;
    public required AudioSource AudioSource { get; init; }
    public LayerMask Mask { get; init; } = LayerMask.All;
    public required SceneObject SprayCan { get; init; }
    public AuthoredEvent StartPainting { get; init; } = new();
    public AuthoredEvent EndPainting { get; init; } = new();

    /// <summary>From the painted point, along the world's axes.</summary>
    public Vector3 SprayCanOffset { get; init; }

    private PropertyBlock Brush => Canvas.Brush.Properties;

    private Vector2 Pointer => Display.Current.IsCursorLocked ? Display.Current.Size / 2f : InputRouter.Actions.Gameplay.Pointer.Value;

    public override void CompleteTask()
    {
        EndTask();
        OnStop();
    }

    protected override void OnInit() => ResetDrawing();

    protected override void OnStart()
    {
        ResetDrawing();
        View.SetProgress(0f);
        InputRouter.Actions.Gameplay.InteractStart.Performed += StartDrawing;
        InputRouter.Actions.Gameplay.InteractEnd.Performed += EndDrawing;
    }

    protected override void OnStop()
    {
        if (_isDrawing)
            PutCanAway();
        InputRouter.Actions.Gameplay.InteractStart.Performed -= StartDrawing;
        InputRouter.Actions.Gameplay.InteractEnd.Performed -= EndDrawing;
    }

    protected override void OnUpdate()
    {
        if (!_isDrawing)
            return;

        // A pause takes the actions away, and the release with them.
        if (!InputRouter.Actions.Gameplay.InteractEnd.IsEnabled)
            EndDrawing(default);
        else if (World.Physics.Raycast(MainCamera.Camera.ScreenRay(Pointer), out var hit, Reach, Mask))
            Spray(hit);
    }

    private static bool IsWhite(Color color) => color is { R: > 0.5f, G: > 0.6f, B: > 0.7f };

    private static float WhiteShare(Texture texture)
    {
        var (white, samples) = (0, 0);
        for (var pixel = 0; pixel < texture.Width * texture.Height; pixel += SampleStep, samples++)
        {
            if (IsWhite(texture.GetPixel(pixel % texture.Width, pixel / texture.Width)))
                white++;
        }

        return (float)white / samples;
    }

    private void ResetDrawing()
    {
        Canvas.Clear();
        Brush.SetFloat(PaintSurface.BrushWidth, BrushWidth);
        Brush.SetVector(PaintSurface.DrawPosition, NoBrush);
    }

    private void StartDrawing(InputContext context)
    {
        SprayCan.SetActive(true);
        AudioSource.Play();
        _isDrawing = true;
        StartPainting.Invoke();
    }

    private void Spray(RayHit hit)
    {
        if (hit.Collider.SceneObject != TargetRenderer.SceneObject)
            return;
        SprayCan.Transform.Position = hit.Point + SprayCanOffset;
        Brush.SetVector(PaintSurface.DrawPosition, new Vector4(hit.TextureCoordinate, 0f, 0f));
    }

    private void EndDrawing(InputContext context)
    {
        PutCanAway();
        if (IsRunning && !_isEstimating)
            Estimate().Forget();
    }

    private void PutCanAway()
    {
        SprayCan.SetActive(false);
        AudioSource.Stop();
        _isDrawing = false;
        EndPainting.Invoke();
    }

    private async Task Estimate()
    {
        // The canvas takes its dab late in the frame.
        _isEstimating = true;
        await Wait.EndOfFrame(DestroyToken);
        _isEstimating = false;
        if (!IsRunning)
            return;

        var percent = WhiteShare(Canvas.Texture);
        View.SetProgress(percent);
        if (percent >= RequiredPercent)
            CompleteTask();
    }
}
