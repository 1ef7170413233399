namespace Zentrova;

public static class GameInfo
{
    public const string Title = "Zentrova";

    /// <summary>The app's package id on the store.</summary>
    public const string Identifier = "com.zentrova.bricks";
}
