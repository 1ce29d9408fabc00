/*
 * Forwards business, progression, resource, error and design events from scripts to
 * Kits.PlayAnalytics, which OnCreate initializes. The progression methods differ in how many names
 * they pass, one to three, and in whether a score goes with them. Record3ProgressionScoreLua takes
 * its status as a number and converts it before joining the same path.
 */
using Lumo.ServiceKits;

namespace GameWorld.FireBaseSDK;

/// <summary>Passes the scripts' events of play to their analytics service, unchanged.</summary>
public sealed class GameAnalyticsUtils : ScriptedBehaviour
{
    public void NewBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Kits.PlayAnalytics.Business(currency, amount, itemType, itemId, cartType);

    /// <summary>
    /// Leaves the score out of the call altogether, which is not the same as reporting a score of
    /// 0.
    /// </summary>
    public void RecordProgressionEvent(ProgressStatus status, string progression01) =>
        Kits.PlayAnalytics.Progression(status, [progression01]);

    public void RecordProgressionEvent(ProgressStatus status, string progression01, int score) =>
        Kits.PlayAnalytics.Progression(status, [progression01], score);

    /// <summary>
    /// The order and length of the list are all that tell the service which level a name belongs
    /// to, so the names must not be swapped.
    /// </summary>
    public void Record2Progression(ProgressStatus status, string progression01, string progression02) =>
        Kits.PlayAnalytics.Progression(status, [progression01, progression02]);

    public void Record2ProgressionScore(ProgressStatus status, string progression01, string progression02, int score) =>
        Kits.PlayAnalytics.Progression(status, [progression01, progression02], score);

    public void Record3Progression(
        ProgressStatus status, string progression01, string progression02, string progression03) =>
        Kits.PlayAnalytics.Progression(status, [progression01, progression02, progression03]);

    public void Record3ProgressionScore(
        ProgressStatus status, string progression01, string progression02, string progression03, int score) =>
        Kits.PlayAnalytics.Progression(status, [progression01, progression02, progression03], score);

    /// <param name="stageType">1 start, 2 complete, 3 fail; anything else is undefined.</param>
    public void Record3ProgressionScoreLua(
        int stageType, string progression01, string progression02, string progression03, int score)
    {
        // The range is checked because a cast would accept any int: 2 becomes complete, while 0 or
        // 7 becomes Undefined. The event is passed on in either case.
        var status = stageType is >= 1 and <= 3 ? (ProgressStatus)stageType : ProgressStatus.Undefined;
        Record3ProgressionScore(status, progression01, progression02, progression03, score);
    }

    public void RecordResourceEvent(
        ResourceFlow flowType, string currency, float amount, string itemType, string itemId) =>
        Kits.PlayAnalytics.Resource(flowType, currency, amount, itemType, itemId);

    public void RecordError(Severity severity, string message) => Kits.PlayAnalytics.Error(severity, message);

    public void RecordDesign(string eventName, float eventValue) => Kits.PlayAnalytics.Design(eventName, eventValue);

    /// <summary>
    /// The event methods do not check for initialization, so they rely on this having run first.
    /// </summary>
    protected override void OnCreate() => Kits.PlayAnalytics.Initialize();
}
