using Zentrova.Engine.Rendering;
using Zentrova.screens.home;

namespace Zentrova.Release.Icons;

/// <summary>The icon in every form the bundles carry, painted once per run of the tool.</summary>
public sealed class IconSet
{
    /// <summary>The freedesktop hicolor theme's sizes.</summary>
    public static readonly int[] HicolorSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private readonly LogoIcon _icon;
    private readonly Lazy<IReadOnlyList<(int Size, byte[] Png)>> _pngs;
    private readonly Lazy<byte[]> _ico;
    private readonly Lazy<byte[]> _icns;

    public IconSet(LogoIcon icon)
    {
        _icon = icon;
        _pngs = new(() => HicolorSizes.AsParallel().AsOrdered().Select(s => (s, PngWriter.Encode(s, s, _icon.Paint(s)))).ToList());
        _ico = new(() => IcoFile.Write(_icon));
        _icns = new(() => IcnsFile.Write(_icon));
    }

    public IReadOnlyList<(int Size, byte[] Png)> Pngs => _pngs.Value;

    public byte[] Ico => _ico.Value;

    public byte[] Icns => _icns.Value;
}
