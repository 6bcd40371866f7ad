/*
 * Moves the player along a chain of challenge rows, one at a time. ReportChallenge takes the
 * numbers of a run or a ball claim, picks the one that fits the current row's type and hands it to
 * the check for that row's way of tracking. The check updates the stored progress, then either
 * completes the challenge or reports its progress through OnChallengeUpdate, and saves the profile
 * last. Progress lives in the profile's ChallengeData, not here, so both the profile and the
 * challenge table must be loaded before use.
 */
using Brasken.Utils;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>The chain of challenges: targets, pass rules and the reports of runs and claimed balls.</summary>
public partial class ChallengeManager : Singleton<ChallengeManager>
{
    /// <summary>null: progress of the current challenge; a row: the chain moved on and this is the new current one.</summary>
    public event Action<ConfigChallengeItem?, float>? OnChallengeUpdate;

    private static PlayerDataService Profile => PlayerDataService.Instance;

    private static ChallengeData State =>
        Profile.GetPlayerData()?.challengeData ?? throw new InvalidOperationException("profile not loaded");

    private static ConfigChallengeData Table =>
        ConfigManager.Instance.configChallengeData ?? throw new InvalidOperationException("challenge table not loaded");

    /// <summary>
    /// The profile holds the id of the last completed challenge, so the current one is the next: 0
    /// gives 1 and 3 gives 4.
    /// </summary>
    private static int CurrentId => State.currentChallengeId <= 0 ? 1 : State.currentChallengeId + 1;

    public ConfigChallengeItem GetCurrentChallengeItem() => Table.GetChallengeItemById(CurrentId);

    public bool IsReachMaxChallenge()
    {
        // Takes the row count as the last id: with 10 rows, a completed id of 9 still leaves row
        // 10 to play, and 10 ends the chain.
        if (Table.count < State.currentChallengeId + 1)
        {
            Log.Info("MAX CHALLENGE");
            return true;
        }
        return false;
    }

    public float GetCurrentProccess()
    {
        var row = GetCurrentChallengeItem();
        var state = State;
        if (row.typeProcessTrackingID == (int)CHALLENGE_PROCCESS_TYPE.TIMES)
        {
            // The cast keeps the fraction: 2 passes of 5 give 0.4, where integer division would
            // give 0.
            return (float)state.currentProcessChallengeCount / row.processTrackingCount;
        }
        // A row with a computed target shows no partial progress here, just 0.
        return row.isConstValue ? state.currentChallengeValue / row.multiplier : 0f;
    }

    /// <summary>The target of a challenge; a computed target is fixed in the profile on first use.</summary>
    public int GetChallengeValue(ConfigChallengeItem challengeData)
    {
        if (challengeData.isConstValue || challengeData.typeChallengeID == (int)CHALLENGE_TYPE.FINISH_SONG)
        {
            return (int)challengeData.multiplier;
        }
        var state = State;
        // 0 stands for a target not fixed yet. Once stored, the target no longer moves when the
        // player's average score changes during the challenge.
        if (state.currentTargetValue != 0)
        {
            return state.currentTargetValue;
        }
        var average = Profile.GetPlayerData()!.scoreData.averageScore;
        var value = challengeData.multiplier * average;
        if (challengeData.plus != 0)
        {
            value += challengeData.plus;
        }
        // MathF.Round rounds halves to even.
        state.currentTargetValue = (int)MathF.Round(value);
        return state.currentTargetValue;
    }

    /// <summary>Pass rule on the stored value.</summary>
    public bool IsPassValueCondition(ConfigChallengeItem row)
    {
        var target = GetChallengeValue(row);
        var value = State.currentChallengeValue;
        // An exact row ignores plus. Otherwise plus above 0 makes a range with both ends included:
        // a target of 120 with plus 20 passes from 100 to 120, and 121 fails.
        if (row.isExactly)
        {
            return value == target;
        }
        return row.plus <= 0 ? value >= target : target - row.plus <= value && value <= target;
    }

    /// <summary>Pass rule on one run's value.</summary>
    public bool IsPassValueCondition(ConfigChallengeItem row, int runValue)
    {
        // The stored value is not read here, so each run is judged on its own and earlier runs
        // don't help.
        var target = GetChallengeValue(row);
        if (row.isExactly)
        {
            return runValue == target;
        }
        return row.plus <= 0 ? runValue >= target : row.multiplier <= runValue && runValue <= target;
    }

    public void ReportChallenge(ChallengeGamePlayData resultData)
    {
        if (IsReachMaxChallenge())
        {
            return;
        }
        // The row is read once, so a report is checked against this challenge alone; what exceeds
        // its target is not carried over to the next one.
        var row = GetCurrentChallengeItem();
        var tracking = row.typeProcessTrackingID;
        switch ((CHALLENGE_TYPE)row.typeChallengeID)
        {
            case CHALLENGE_TYPE.PLAY:
                if (tracking != (int)CHALLENGE_PROCCESS_TYPE.NONE)
                {
                    Log.Error("Current Play challenge not support this type [" + tracking + "]");
                    return;
                }
                Profile.IncreaseCurrentChallengeValue(resultData.playCount);
                ValueCheck(row);
                break;
            case CHALLENGE_TYPE.SCORE:
                RunValueReport(row, resultData.totalScore);
                break;
            case CHALLENGE_TYPE.COLLECT_DIAMOND:
                RunValueReport(row, resultData.totalCollectDiamon);
                break;
            case CHALLENGE_TYPE.SWITCH_LANE:
                RunValueReport(row, resultData.totalSwitchLane);
                break;
            case CHALLENGE_TYPE.CLAIM_BALL:
                if (tracking != (int)CHALLENGE_PROCCESS_TYPE.NONE)
                {
                    Log.Error("Current Claim Ball challenge not support this type [" + tracking + "]");
                    return;
                }
                // The report carries a total, so it replaces the stored value; adding it would
                // count earlier balls again.
                Profile.SetCurrentChallengeValue(resultData.totalBallClaim);
                ValueCheck(row);
                break;
            case CHALLENGE_TYPE.FINISH_SONG:
                if (tracking != (int)CHALLENGE_PROCCESS_TYPE.NONE)
                {
                    Log.Error("Current FinishSong challenge not support this type");
                    return;
                }
                Profile.IncreaseCurrentChallengeValue(resultData.finishSongCount);
                ValueCheck(row);
                break;
            default:
                Log.Error("ReportChallenge not find this type");
                break;
        }
    }

    private void RunValueReport(ConfigChallengeItem row, int runValue)
    {
        switch ((CHALLENGE_PROCCESS_TYPE)row.typeProcessTrackingID)
        {
            case CHALLENGE_PROCCESS_TYPE.RUN:
                OneRunCheck(row, runValue);
                break;
            case CHALLENGE_PROCCESS_TYPE.TIMES:
                CountCheck(row, runValue);
                break;
            case CHALLENGE_PROCCESS_TYPE.NONE:
                // A constant target adds up over runs, a computed one is held against the latest
                // run. With a plain target of 100, runs of 60 and 50 pass the first kind with 110
                // and leave the second at 50.
                if (row.isConstValue)
                {
                    Profile.IncreaseCurrentChallengeValue(runValue);
                }
                else
                {
                    Profile.SetCurrentChallengeValue(runValue);
                }
                ValueCheck(row);
                break;
            default:
                Log.Error("Current challenge not support this type [" + row.typeProcessTrackingID + "]");
                break;
        }
    }

    private void ValueCheck(ConfigChallengeItem row)
    {
        if (IsPassValueCondition(row))
        {
            Complete();
        }
        else
        {
            OnChallengeUpdate?.Invoke(null, State.currentChallengeValue / row.multiplier);
        }
        // Saved on both paths and after Complete, so that the step to the next challenge is stored
        // as well.
        Profile.SavePlayerData();
    }

    private void CountCheck(ConfigChallengeItem row, int runValue)
    {
        // The count is read back through this reference after the service has changed it, so the
        // service has to update this same object rather than put a new one in its place.
        var state = State;
        if (IsPassValueCondition(row, runValue))
        {
            Profile.SetCurrentChallengeCount(state.currentProcessChallengeCount + 1);
        }
        else if (row.isRow)
        {
            Profile.SetCurrentChallengeCount(0);
        }
        if (state.currentProcessChallengeCount >= row.processTrackingCount)
        {
            Complete();
        }
        else
        {
            OnChallengeUpdate?.Invoke(null, (float)state.currentProcessChallengeCount / row.processTrackingCount);
        }
        Profile.SavePlayerData();
    }

    private void OneRunCheck(ConfigChallengeItem row, int runValue)
    {
        if (IsPassValueCondition(row, runValue))
        {
            Complete();
        }
        else
        {
            // One run either passes or leaves nothing behind, so the progress is 0 after a failed
            // try.
            OnChallengeUpdate?.Invoke(null, 0f);
        }
        Profile.SavePlayerData();
    }

    // The reward is paid when the notification layer closes, not here.
    private void Complete()
    {
        // Has to come before the event: the id read there is then the challenge just completed,
        // and the one after it is the new current row.
        Profile.MoveNextChallenge();
        OnChallengeUpdate?.Invoke(Table.GetChallengeItemById(State.currentChallengeId + 1), 0f);
    }
}
