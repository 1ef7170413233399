namespace Zentrova;

public static class GameInfo
{
    public const string Title = "Zentrova";
}
