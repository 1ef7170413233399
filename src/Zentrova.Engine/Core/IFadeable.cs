namespace Zentrova.Engine.Core;

/// <summary>Something drawn with an opacity (UI images and texts), so tweens can fade it.</summary>
public interface IFadeable
{
    /// <summary>Opacity in 0..1.</summary>
    float Alpha { get; set; }
}
