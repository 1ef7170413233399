using System.Globalization;
using Zentrova.Kit.Logging;

namespace Zentrova.player;

/// <summary>
/// One reward: a type number and a count. The text form joins type and count by "_" and entries by "|",
/// as in 1_100|4_2.
/// </summary>
public sealed class QVReward
{
    public int type;
    public int count;

    public QVReward()
    {
    }

    public QVReward(int type, int count)
    {
        this.type = type;
        this.count = count;
    }

    /// <summary>The rewards of the text in order; null for a null or empty text, empty when no entry is valid.</summary>
    public static List<QVReward>? ParseRewardList(string? rewards)
    {
        if (string.IsNullOrEmpty(rewards))
        {
            QVLog.Warning("ParseRewards error ! rewards is null or empty!");
            return null;
        }
        var list = new List<QVReward>();
        foreach (var piece in rewards.Split('|'))
        {
            var parts = piece.Split('_');
            if (parts.Length != 2)
            {
                continue;
            }
            var rewardType = IntegerOrZero(parts[0]);
            if (rewardType == 0)
            {
                continue;
            }
            list.Add(new QVReward(rewardType, IntegerOrZero(parts[1])));
        }
        if (list.Count == 0)
        {
            QVLog.Warning("ParseRewards error! rewards fromat error!");
        }
        return list;
    }

    public static QVReward[]? ParseRewardArray(string? rewards) => ParseRewardList(rewards)?.ToArray();

    private static int IntegerOrZero(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
