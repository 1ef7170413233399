using System.Numerics;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;
using Zentrova.Kit.Sound;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace QV.ads.views;

/// <summary>The pieces every ad view is built from: the opaque full-screen backdrop, the "Ad" badge and the ad's sound.</summary>
public static class AdViewParts
{
    public const string AdLabel = "Ad";

    /// <summary>A live full-screen root over everything on the ad canvas; it takes every touch.</summary>
    public static GameObject FullScreenRoot(GameObject parent, string name)
    {
        var root = ScreenArt.Root(parent, name);
        root.Transform.SetAsLastSibling();
        var backdrop = root.AddComponent<Image>();
        backdrop.Gradient = new VerticalGradient(Color.FromHex("#101830"), Color.FromHex("#05070D"));
        return root;
    }

    /// <summary>The yellow "Ad" badge in the top left corner of <paramref name="parent"/>.</summary>
    public static void Badge(GameObject parent, float scale = 1f)
    {
        var badge = UiFactory.Panel(parent, "AdBadge", new Vector2(74f, 44f) * scale, Palette.Gold, 10f * scale);
        badge.GameObject.AnchorAt(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -24f) * scale);
        UiFactory.Label(badge.GameObject, "Label", AdLabel, 30f * scale, Palette.Track, new Vector2(74f, 44f) * scale).ShadowColor = Color.Clear;
    }

    /// <summary>Plays one of the game's synthesised clips unless the ads are muted.</summary>
    public static void Play(GameObject view, bool muted, string clip)
    {
        if (muted)
        {
            return;
        }
        var output = view.GetComponent<AudioOutput>() ?? view.AddComponent<AudioOutput>();
        output.PlayOneShot(SoundLibrary.Get(clip));
    }
}
