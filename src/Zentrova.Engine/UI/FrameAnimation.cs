using Zentrova.Engine.Core;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>Shows its frames one after another on an image at <see cref="FrameRate"/>, looping or once.</summary>
public sealed class FrameAnimation : Component
{
    private Image? _target;
    private float _time;
    private bool _playPending;

    public List<Sprite> Frames { get; } = new();

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The image that shows the frames; the one on this object unless set.</summary>
    public Image? Target
    {
        get => _target ?? GetComponent<Image>();
        set => _target = value;
    }

    public int CurrentFrame { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Runs when a play that does not loop shows its last frame to the end.</summary>
    public UIEvent OnFinished { get; } = new();

    public void Play()
    {
        _playPending = false;
        _time = 0f;
        IsPlaying = Frames.Count > 0;
        Show(0);
    }

    public void Stop()
    {
        _playPending = false;
        IsPlaying = false;
    }

    /// <summary>Playing starts at the next update, so frames added right after the component count.</summary>
    protected override void OnEnable() => _playPending = PlayOnEnable;

    protected internal override void Update()
    {
        if (_playPending)
        {
            Play();
            return;
        }
        if (!IsPlaying || FrameRate <= 0f)
        {
            return;
        }
        _time += UseUnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime;
        if (Loop)
        {
            _time %= Frames.Count / FrameRate;
        }
        var frame = (int)MathF.Floor(_time * FrameRate);
        if (frame >= Frames.Count && !Loop)
        {
            IsPlaying = false;
            Show(Frames.Count - 1);
            OnFinished.Invoke();
            return;
        }
        Show(frame % Frames.Count);
    }

    private void Show(int frame)
    {
        if (Frames.Count == 0)
        {
            return;
        }
        CurrentFrame = frame;
        if (Target is { } image)
        {
            image.Sprite = Frames[frame];
        }
    }
}
