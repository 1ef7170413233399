namespace QV.common;

/// <summary>Which backend the configuration is read from.</summary>
public enum RemoteMode
{
    Undefine = 0,
    Local = 1,
    Engine = 2,
    Firebase = 3,
}
