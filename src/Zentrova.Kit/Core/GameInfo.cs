namespace Zentrova.Kit.Core;

public static class GameInfo
{
    public const string Title = "Zentrova";

    /// <summary>The version the ad configuration's skip rule compares with.</summary>
    public const string Version = "1.0.0";

    /// <summary>The app's package id on the store.</summary>
    public const string Identifier = "com.zentrova.bricks";
}
