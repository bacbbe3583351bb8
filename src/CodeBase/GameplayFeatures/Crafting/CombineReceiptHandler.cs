namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>
/// A recipe mixed by pouring: each ingredient is poured one pour at a time, and once the pours reach the recipe's total the mix is
/// right only if every ingredient had exactly its own number. A right mix puts all the ingredients in place, which finishes the station;
/// a wrong one is emptied, unless it is to stay full until the panel's reset button is pressed.
/// </summary>
public sealed class CombineReceiptHandler : BaseHandler, ICombineCraftingPartReceiver
{
    private readonly Dictionary<CombineCraftingPart, int> _currentProportion = [];
    private CombineReceiptHandlerViewProxy? _view;
    private bool _viewSubscribed;
    private bool _warnedOfNoTotal;

    /// <summary>The ingredients, in the order of the panel's sliders.</summary>
    public IReadOnlyList<CombineCraftingPart?> CraftingParts { get; init; } = [];

    /// <summary>How many pours of each ingredient make the mix.</summary>
    public IReadOnlyList<int> Proportions { get; init; } = [];

    public bool ResetOnLose { get; init; } = true;

    public AuthoredEvent WinEvent { get; init; } = new();

    public AuthoredEvent LoseEvent { get; init; } = new();

    public AuthoredEvent ResetEvent { get; init; } = new();

    public int CurrentTotal { get; private set; }

    public int MaxTotal { get; private set; }

    public int PoursOf(CombineCraftingPart part) => _currentProportion.GetValueOrDefault(part);

    [Inject]
    public void Construct(CombineReceiptHandlerViewProxy view) => SetView(view);

    public void SetView(CombineReceiptHandlerViewProxy? view)
    {
        if (view != _view)
        {
            UnsubscribeView();
            _view = view;
        }

        SetupView();
    }

    /// <summary>
    /// Only while its game is played does the handler hear the panel's reset button, which every station of a level shares: another
    /// station's mix is none of its business.
    /// </summary>
    public override void OnStart()
    {
        foreach (var part in CraftingParts)
            part.IfAlive()?.SceneObject.SetActive(true);

        if (MaxTotal == 0 && !_warnedOfNoTotal)
        {
            _warnedOfNoTotal = true;
            World.Log.Warning($"The recipe of {SceneObject.Path} asks for no pours at all, so no mix can ever be right.", this);
        }

        // The panel is shared, so it is given what this recipe asks afresh.
        _view?.SetSliderMaxValue(MaxTotal);
        _view?.SetAsked(Asked());
        SubscribeView();
        ResetState(invokeEvent: false);
        _view?.Show();
    }

    public override void OnEnd()
    {
        foreach (var part in CraftingParts)
            part.IfAlive()?.SceneObject.SetActive(false);

        UnsubscribeView();
        _view?.Hide();
    }

    public bool TryAccept(CombineCraftingPart part) => TryAcceptPart(part);

    public bool TryAcceptPart(CombineCraftingPart? part)
    {
        if (CurrentTotal >= MaxTotal || !part.IsAlive || !_currentProportion.TryGetValue(part, out var pours))
            return false;

        _currentProportion[part] = pours + 1;
        CurrentTotal++;
        UpdateSlider(part);
        if (CurrentTotal >= MaxTotal)
        {
            if (IsCorrectProportion())
                OnWin();
            else
                OnLose();
        }

        return true;
    }

    public void ResetState() => ResetState(invokeEvent: true);

    public void ResetState(bool invokeEvent)
    {
        CurrentTotal = 0;
        foreach (var part in CraftingParts)
        {
            if (part.IsAlive && _currentProportion.ContainsKey(part))
                _currentProportion[part] = 0;
        }

        if (invokeEvent)
            ResetEvent.Invoke();
        UpdateAllSliders();
    }

    public int CalculateTotalProportion()
    {
        var total = 0;
        for (var i = 0; i < CraftingParts.Count; i++)
            total += GetTargetProportion(i);
        return total;
    }

    public int GetTargetProportion(int index) => index >= 0 && index < Proportions.Count ? Math.Max(Proportions[index], 0) : 0;

    public bool IsCorrectProportion()
    {
        if (CraftingParts.Count == 0)
            return false;

        for (var i = 0; i < CraftingParts.Count; i++)
        {
            var pours = CraftingParts[i] is { } part && part.IsAlive ? _currentProportion.GetValueOrDefault(part) : 0;
            if (pours != GetTargetProportion(i))
                return false;
        }

        return true;
    }

    public void UpdateAllSliders()
    {
        if (_view is null)
            return;

        for (var i = 0; i < CraftingParts.Count; i++)
            _view.SetValue(i, CraftingParts[i] is { } part && part.IsAlive ? _currentProportion.GetValueOrDefault(part) : 0);
    }

    public void UpdateSlider(CombineCraftingPart part)
    {
        for (var i = 0; i < CraftingParts.Count; i++)
        {
            if (CraftingParts[i] == part)
                _view?.SetValue(i, _currentProportion.GetValueOrDefault(part));
        }
    }

    protected override void OnCreated()
    {
        InitializeState();
        SetupView();
        foreach (var part in CraftingParts)
            part.IfAlive()?.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        foreach (var part in CraftingParts)
            part.IfAlive()?.ClearReceiver(this);
        UnsubscribeView();
    }

    private void InitializeState()
    {
        MaxTotal = CalculateTotalProportion();
        _currentProportion.Clear();
        foreach (var part in CraftingParts)
        {
            if (part.IsAlive && _currentProportion.TryAdd(part, 0))
                part.SetReceiver(this);
        }
    }

    private int[] Asked() => [.. Enumerable.Range(0, CraftingParts.Count).Select(GetTargetProportion)];

    private void SetupView()
    {
        if (_view is null)
            return;

        _view.SetSliderMaxValue(MaxTotal);
        _view.SetAsked(Asked());
        UpdateAllSliders();
        _view.Hide();
    }

    private void SubscribeView()
    {
        if (_view is null || _viewSubscribed)
            return;

        _view.OnReset += ResetState;
        _viewSubscribed = true;
    }

    private void UnsubscribeView()
    {
        if (_view is not null && _viewSubscribed)
            _view.OnReset -= ResetState;
        _viewSubscribed = false;
    }

    private void OnWin()
    {
        WinEvent.Invoke();
        foreach (var part in CraftingParts)
        {
            if (part is { IsAlive: true, IsCrafted: false })
                part.Complete();
        }
    }

    private void OnLose()
    {
        LoseEvent.Invoke();
        if (ResetOnLose)
            ResetState(invokeEvent: true);
    }
}
