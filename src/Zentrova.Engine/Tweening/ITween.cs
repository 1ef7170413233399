namespace Zentrova.Engine.Tweening;

/// <summary>A handle to a tween (<see cref="Tween"/>, <see cref="Tweener{T}"/> or <see cref="Sequence"/>): its
/// settings (<see cref="TweenSettings"/>) and controls (<see cref="TweenControl"/>) work on any of them.</summary>
public interface ITween
{
    /// <summary>The tween in the life this handle was made for; null once that life is over (or for an empty handle).</summary>
    internal TweenCore? Live { get; }
}
