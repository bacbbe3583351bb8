namespace Engine.Animation;

/// <summary>Blends its inputs by weight. Weights that add up to more than 1 are always scaled down.</summary>
/// <param name="normalisesWeights">Also scales up those that add up to less, which otherwise leave part of the rest pose showing.</param>
public sealed class MixerNode(int inputCount, bool normalisesWeights = false) : PlaybackNode
{
    private (PlaybackNode? Node, float Weight)[] _inputs = new (PlaybackNode?, float)[inputCount];

    public int InputCount
    {
        get => _inputs.Length;
        set => Array.Resize(ref _inputs, value);
    }

    public PlaybackNode? GetInput(int input) => _inputs[input].Node;

    public float GetWeight(int input) => _inputs[input].Weight;

    public void Connect(int input, PlaybackNode node, float weight = 0f) => _inputs[input] = (node, MathF.Max(0f, weight));

    public void Disconnect(int input) => _inputs[input] = default;

    public void SetWeight(int input, float weight) => _inputs[input].Weight = MathF.Max(0f, weight);

    internal override void Advance(PoseBlend blend, float deltaTime, float weight)
    {
        var total = 0f;
        foreach (var input in _inputs)
            total += input.Node is null ? 0f : input.Weight;

        if (total > 1f || normalisesWeights && total > 0f)
            weight /= total;

        foreach (var input in _inputs)
            input.Node?.Advance(blend, deltaTime * Speed, weight * input.Weight);
    }
}
