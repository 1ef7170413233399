/*
 * Holds the messenger's event names as compile-time constants, each equal to its own identifier,
 * so sender and listener agree on the string by sharing the constant; a changed value reaches
 * other assemblies only when they are rebuilt.
 */
namespace QV.common;

/// <summary>The names of the kit's events sent through the messenger.</summary>
public static class MsgDefine
{
    public const string MESSAGE_ADCONFIG_READY = "MESSAGE_ADCONFIG_READY";
    public const string MESSAGE_REWARDED_VIDEO_COMPLETE = "MESSAGE_REWARDED_VIDEO_COMPLETE";
    public const string MESSAGE_REWARDED_DOWNLOAD_COMPLETE = "MESSAGE_REWARDED_DOWNLOAD_COMPLETE";
    public const string MESSAGE_ADSDK_EVENT = "MESSAGE_ADSDK_EVENT";
    public const string MESSAGE_ADSDK_ERROR_EVENT = "MESSAGE_ADSDK_ERROR_EVENT";
    public const string MESSAGE_ADSDK_ADITEMS_READY = "MESSAGE_ADSDK_ADITEMS_READY";
    public const string MESSAGE_FCM_TOKEN_RECEIVED = "MESSAGE_FCM_TOKEN_RECEIVED";
}
