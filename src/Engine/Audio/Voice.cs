namespace Engine.Audio;

/// <summary>
/// One sounding clip. It keeps time twice: by the world's clock for the rules, so that a run is the same with or without a sound card,
/// and by the samples that the device has taken.
/// </summary>
internal sealed class Voice(AudioClip clip, AudioSource source, float volume, bool loop, float start)
{
    // Per sample. A change of gain is spread over a few milliseconds, or it would click.
    private const float GainEasing = 1f / 200f;
    private const float Inaudible = 1e-4f;

    // How long the device is given to finish what the world's clock says is over.
    private const float GraceSeconds = 1f;

    // What is read at a time of a clip that is streamed from its file: about a second, or the whole of a shorter one.
    private const int WindowFrames = 1 << 15;

    private double _cursor = Math.Max(start, 0f) * clip.SampleRate;
    private double _step;
    private Vector2? _gain;
    private Vector2 _targetGain;
    private bool _isStopped;
    private float _secondsOver;
    private short[]? _window;
    private int _windowStart;
    private int _windowFrames;
    private short[]? _recentWindow;
    private int _recentStart;
    private int _recentFrames;

    public AudioClip Clip => clip;

    /// <summary>Nobody keeps hold of a one-shot, so it can be used again once it is forgotten.</summary>
    public bool IsOneShot { get; init; }

    public AudioSource Source => source;

    public double Elapsed { get; private set; } = start;

    public bool IsOver => _isStopped || clip.FrameCount == 0 || !loop && Elapsed >= clip.Length;

    public bool CanBeForgotten => _secondsOver > GraceSeconds;

    public Voice Restart(AudioClip newClip, AudioSource newSource, float newVolume)
    {
        (clip, source, volume) = (newClip, newSource, newVolume);
        (Elapsed, _cursor, _gain, _isStopped, _secondsOver, _windowFrames) = (0d, 0d, null, false, 0f, 0);
        return this;
    }

    /// <summary>Put aside to be restarted, it keeps no hold of what it played, which may be gone with its level long before then.</summary>
    public void LetGo() => (clip, source) = (null!, null!);

    public void Stop() => _isStopped = true;

    public void Advance(float seconds, Transform? ears)
    {
        if (IsOver)
            _secondsOver += seconds;

        var pitch = source.Pitch > 0f ? MathF.Min(source.Pitch, 16f) : 0f;
        Elapsed += seconds * pitch;
        _step = (double)pitch * clip.SampleRate / AudioSystem.SampleRate;
        _targetGain = _isStopped ? Vector2.Zero : Placement(ears) * (volume * Maths.Clamp01(source.Volume) * (source.Group?.Gain ?? 1f));
        _gain ??= _targetGain;
    }

    /// <summary>Runs on the device's thread, under the system's lock.</summary>
    public void MixInto(Span<Vector2> output)
    {
        var frames = clip.FrameCount;
        var gain = _gain ?? Vector2.Zero;
        if (frames == 0 || (gain + _targetGain).LengthSquared() < Inaudible * Inaudible)
        {
            _cursor += _step * output.Length;
            return;
        }

        for (var i = 0; i < output.Length && (loop || _cursor < frames); i++, _cursor += _step)
        {
            if (_cursor >= frames)
                _cursor %= frames;

            var frame = (int)_cursor;
            var next = frame + 1 < frames ? frame + 1 : loop ? 0 : frame;
            gain += (_targetGain - gain) * GainEasing;
            output[i] += Vector2.Lerp(Sample(frame), Sample(next), (float)(_cursor - frame)) * gain;
        }

        _gain = gain;
    }

    private Vector2 Sample(int frame)
    {
        var samples = clip.IsStreamed ? Window(frame) : clip.Held;
        var (channels, index) = (clip.Channels, clip.IsStreamed ? frame - _windowStart : frame);
        return new Vector2(samples[index * channels], samples[(index + 1) * channels - 1]) / -short.MinValue;
    }

    /// <summary>
    /// Adds what this voice gives one channel of the mix over the last samples up to its place by the world's clock, at the mixer's
    /// rate and at the gain that the mixer gives it. Runs on the main thread: a streamed clip is read through a window of its own.
    /// </summary>
    public void AddRecent(Span<float> samples, int channel)
    {
        var gain = channel == 0 ? _targetGain.X : _targetGain.Y;
        var frames = clip.FrameCount;
        if (IsOver || frames == 0 || gain < Inaudible)
            return;

        var step = (double)MathF.Max(source.Pitch, 0f) * clip.SampleRate / AudioSystem.SampleRate;
        var end = Elapsed * clip.SampleRate;
        var column = Math.Min(channel, clip.Channels - 1);
        for (var i = 0; i < samples.Length; i++)
        {
            var at = end - (samples.Length - 1 - i) * step;
            if (loop)
                at = (at % frames + frames) % frames;
            if (at < 0d || at >= frames)
                continue;

            var frame = (int)at;
            var held = clip.IsStreamed ? RecentWindow(frame) : clip.Held;
            var index = clip.IsStreamed ? frame - _recentStart : frame;
            samples[i] += held[index * clip.Channels + column] / (float)-short.MinValue * gain;
        }
    }

    private ReadOnlySpan<short> RecentWindow(int frame)
    {
        if (frame < _recentStart || frame >= _recentStart + _recentFrames)
        {
            _recentWindow = Fitted(_recentWindow);

            // From a little before, as the stretch asked for ends here and the next one begins a little later.
            _recentStart = Math.Max(frame - 4096, 0);
            _recentFrames = clip.Read(_recentStart, _recentWindow);
        }

        return _recentWindow;
    }

    /// <summary>The part of a streamed clip around a frame, read again only when the frame is outside it.</summary>
    private ReadOnlySpan<short> Window(int frame)
    {
        if (frame < _windowStart || frame >= _windowStart + _windowFrames)
        {
            _window = Fitted(_window);
            _windowStart = frame;
            _windowFrames = clip.Read(frame, _window);
        }

        return _window;
    }

    // A step or a clink is played by many voices at once, so a voice holds no more than its clip.
    private short[] Fitted(short[]? window)
    {
        var length = Math.Min(WindowFrames * 2, clip.FrameCount * clip.Channels);
        return window?.Length >= length ? window : new short[Math.Max(length, window?.Length ?? 0)];
    }

    /// <summary>The left and right gains that distance and direction give.</summary>
    private Vector2 Placement(Transform? ears)
    {
        if (!source.Spatial || ears is null)
            return Vector2.One;

        var offset = ears.InverseTransformDirection(source.Transform.Position - ears.Position);
        var (distance, near, far) = (offset.Length(), MathF.Max(source.Range.X, 0.01f), source.Range.Y);
        var fade = Maths.InverseLerp(near, far, distance);
        var side = offset.X / MathF.Max(distance, 1f) * 0.7f;
        return new Vector2(MathF.Sqrt(1f - side), MathF.Sqrt(1f + side)) * (near / MathF.Max(distance, near) * (1f - fade * fade));
    }
}
