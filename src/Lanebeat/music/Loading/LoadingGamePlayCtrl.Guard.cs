using System.Collections;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

// An exception inside a loading step, its download's result or the set-up routine stops the screen with that
// step's error text and the retry, as any other failure of the step does.
public sealed partial class LoadingGamePlayCtrl
{
    private void RunStep(Action step) => StepGuard.Run(step, StepFailed);

    private Action<T> Guarded<T>(Action<T> handler) => StepGuard.Callback(handler, StepFailed);

    private IEnumerator Guarded(IEnumerator routine) => StepGuard.Routine(routine, StepFailed);

    // Step 1 fetches the audio (text 101); step 2 and the set-up after it are the notes' (text 103).
    private void StepFailed(Exception e)
    {
        Log.Error("Loading step " + currentStep + " failed: " + e);
        if (IsDestroyed) return;
        ShowMessageLoading(false, UnitLocalization.Instance.GetString(currentStep == 1 ? 101 : 103, false));
    }
}
