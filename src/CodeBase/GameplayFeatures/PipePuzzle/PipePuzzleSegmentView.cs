/*
 * Draws one cell of the pipe board and passes its clicks on. Construct has to come before
 * SetState, which picks the sprites and colours handed over there, finds the quarter turns that
 * match the openings, and either sets the angle at once or starts a swing that OnLateUpdate
 * carries on frame by frame. A click only raises Clicked with the cell's index; the piece itself
 * turns when a later SetState brings new openings.
 */
using CodeBase.Tweens;
using Engine.Rendering;
using Engine.UI;
using static CodeBase.GameplayFeatures.PipePuzzle.PipePuzzleUtility;

namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>One cell of the board. A piece that is turned swings to its new place from where it stood, never jumping there first.</summary>
public sealed class PipePuzzleSegmentView : SceneComponent
{
    /// <summary>Degrees of one step about the screen's normal: negative turns clockwise.</summary>
    public const float RotationStep = -90f;

    private const float TurnSeconds = 0.14f;

    private int _index;
    private bool _interactable = true;
    private bool _isEndpoint;
    private Color _disconnectedInnerColor = Color.White;
    private Color _connectedInnerColor = new(0.2f, 0.9f, 1f);
    private PipePuzzleSprites _sprites;
    private float _fromAngle;
    private float _toAngle;
    /// <summary>
    /// Starts full, which means no swing is under way, so OnLateUpdate leaves the piece alone until
    /// TurnTo sets this to zero.
    /// </summary>
    private float _turned = TurnSeconds;

    public event Action<int>? Clicked;

    [Authored]
    public Button? Button { get; set; }

    [Authored]
    public UiRect? PipeRoot { get; set; }

    public Image? OuterPipeImage { get; init; }

    public Image? InnerPipeImage { get; init; }

    public SceneObject? StartMarker { get; init; }

    public SceneObject? FinishMarker { get; init; }

    public void Construct(int index, Color disconnectedInnerColor, Color connectedInnerColor, PipePuzzleSprites sprites) =>
        (_index, _disconnectedInnerColor, _connectedInnerColor, _sprites) = (index, disconnectedInnerColor, connectedInnerColor, sprites);

    /// <param name="isNew">Stand at once as the state says, as on a new board.</param>
    public void SetState(PipePuzzleCellState state, bool isNew = false)
    {
        _isEndpoint = state.IsStart || state.IsFinish;
        StartMarker?.SetActive(state.IsStart);
        FinishMarker?.SetActive(state.IsFinish);
        SetPipeVisual(state.Connections, state.ConnectedToStart, isNew);
        ApplyInteractable();
    }

    public void SetInteractable(bool interactable)
    {
        _interactable = interactable;
        ApplyInteractable();
    }

    protected override void OnAuthored()
    {
        // Parts that were authored are kept; the search only fills the empty ones.
        Button ??= Find<Button>();
        PipeRoot ??= Find<UiRect>();
    }

    /// <summary>
    /// The handler goes on the button held at this moment, so a Button assigned later would not be
    /// heard.
    /// </summary>
    protected override void OnCreated() => Button?.Clicked += Click;

    protected override void OnDestroyed() => Button?.Clicked -= Click;


    protected override void OnLateUpdate()
    {
        if (_turned >= TurnSeconds)
            return;

        // The last step may overshoot TurnSeconds; ShownAngle caps the share at 1, so the swing
        // still ends exactly on _toAngle.
        _turned += Time.RealDelta;
        PipeRoot?.Transform.LocalEuler = new Vector3(0f, 0f, ShownAngle);
    }

    private float ShownAngle =>
        Maths.Lerp(_fromAngle, _toAngle, TweenEasing.Evaluate(Math.Min(_turned / TurnSeconds, 1f), TweenType.EaseOutCubic));

    private void SetPipeVisual(PipeConnectionMask connections, bool connected, bool isNew)
    {
        var (outer, inner, canonical) = SpritesFor(connections);
        var steps = 0;
        // Counts the clockwise quarter turns from the sprite's drawn openings to the wanted ones.
        // For Right and Down the corner is drawn Up and Right, so one step matches and the angle
        // is -90.
        while (steps < 3 && RotateClockwise(canonical, steps) != connections)
            steps++;
        if (RotateClockwise(canonical, steps) != connections)
            steps = 0;

        // Compared before Show replaces the sprite, because a piece that changes shape has no old
        // angle worth swinging from.
        var isSameShape = OuterPipeImage?.Sprite == outer;
        Show(OuterPipeImage, outer, Color.White);
        Show(InnerPipeImage, inner, connected ? _connectedInnerColor : _disconnectedInnerColor);
        TurnTo(steps * RotationStep, SymmetryOf(connections), atOnce: isNew || !isSameShape);
    }

    // How far a piece turns before it looks the same again: a straight at half a turn, a cross at every quarter.
    private static float SymmetryOf(PipeConnectionMask connections) => Count(connections) switch
    {
        4 => 90f,
        2 when connections is (PipeConnectionMask.Up | PipeConnectionMask.Down) or (PipeConnectionMask.Right | PipeConnectionMask.Left) => 180f,
        _ => 360f,
    };

    // Always clockwise, as a click turns it, from the angle shown now, and no further than to the nearest angle that looks the same.
    private void TurnTo(float angle, float symmetry, bool atOnce)
    {
        if (atOnce)
        {
            (_fromAngle, _toAngle, _turned) = (angle, angle, TurnSeconds);
            // Written here because a full _turned keeps OnLateUpdate from doing it.
            PipeRoot?.Transform.LocalEuler = new Vector3(0f, 0f, angle);
            return;
        }

        var shown = ShownAngle;
        // The remainder keeps the sign of its left side, so symmetry is added to bring it into 0
        // up to symmetry. An end shown at -270 and wanted at 0 gives 90 and swings on to -360, not
        // back.
        var clockwise = ((shown - angle) % symmetry + symmetry) % symmetry;
        (_fromAngle, _toAngle, _turned) = (shown, shown - clockwise, 0f);
    }

    /// <summary>
    /// The third value must agree with how the sprite is drawn, since the angle is counted from it.
    /// A cross returns its own openings and so needs no turn.
    /// </summary>
    private (Sprite? Outer, Sprite? Inner, PipeConnectionMask Canonical) SpritesFor(PipeConnectionMask connections) => Count(connections) switch
    {
        1 => (_sprites.OuterEndSprite, _sprites.InnerEndSprite, PipeConnectionMask.Up),
        2 when connections is (PipeConnectionMask.Up | PipeConnectionMask.Down) or (PipeConnectionMask.Right | PipeConnectionMask.Left) =>
            (_sprites.OuterStraightSprite, _sprites.InnerStraightSprite, PipeConnectionMask.Up | PipeConnectionMask.Down),
        2 => (_sprites.OuterCornerSprite, _sprites.InnerCornerSprite, PipeConnectionMask.Up | PipeConnectionMask.Right),
        3 => (_sprites.OuterTeeSprite, _sprites.InnerTeeSprite, PipeConnectionMask.Up | PipeConnectionMask.Right | PipeConnectionMask.Down),
        4 => (_sprites.OuterCrossSprite, _sprites.InnerCrossSprite, connections),
        _ => (null, null, PipeConnectionMask.None),
    };

    private static void Show(Image? image, Sprite? sprite, Color color)
    {
        if (image is null)
            return;

        image.Sprite = sprite;
        // A cell without openings gets no sprite, and its images are switched off.
        image.Enabled = sprite is not null;
        image.Color = color;
    }

    /// <summary>
    /// Both conditions meet here, so SetInteractable(true) cannot open the start or finish to
    /// clicks.
    /// </summary>
    private void ApplyInteractable() => Button?.Interactable = _interactable && !_isEndpoint;

    private void Click()
    {
        if (!_isEndpoint)
            Clicked?.Invoke(_index);
    }
}
