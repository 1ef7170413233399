namespace QV.common;

/// <summary>The kit's settings asset is missing or cannot be used: the one failure that stops the game's start.</summary>
public sealed class QVSdkSettingsException(string message) : Exception(message);
