using QV.config;
using Zentrova.Kit.Core;
using Zentrova.player;

namespace QV.consent;

/// <summary>The age the player declared, kept in the stored preferences (0: none given).</summary>
public sealed class AgeGateController : Singleton<AgeGateController>
{
    public const string Prefs_AgeGate_Age = "Prefs_AgeGate_Age";

    public int GetUserAge() => QVPlayerPrefs.GetInt(Prefs_AgeGate_Age, 0);

    public void SetUserAge(int age) => QVPlayerPrefs.SaveInt(Prefs_AgeGate_Age, age);

    public bool AgeGateOn() => GetUserAge() == 0;

    /// <summary>A declared age below the configured child age.</summary>
    public bool IsADForChild()
    {
        var age = GetUserAge();
        return age != 0 && age < AdConfig.Instance!.forChildAge;
    }
}
