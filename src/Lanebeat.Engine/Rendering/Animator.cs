using Lanebeat.Engine.Core;

namespace Lanebeat.Engine.Rendering;

/// <summary>
/// Plays named states (small tween timelines) and holds bool and int parameters; transitions move
/// from one state to another when their condition over the parameters holds.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> states = [];
    private readonly Dictionary<string, bool> bools = [];
    private readonly Dictionary<string, int> ints = [];
    private readonly List<(string? From, string To, Func<Animator, bool> When)> transitions = [];

    public AnimatorState? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public string? DefaultState { get; set; }
    /// <summary>Uses unscaled time, so paused screens still animate.</summary>
    public bool UnscaledTime { get; set; }
    public float Speed { get; set; } = 1;

    public AnimatorState AddState(string name)
    {
        var s = new AnimatorState(name);
        states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>A transition from a state (null: from any state) to another when the condition holds.</summary>
    public void AddTransition(string? from, string to, Func<Animator, bool> when) => transitions.Add((from, to, when));

    public void Play(string name, float normalizedTime = 0)
    {
        if (!states.TryGetValue(name, out var s))
            throw new ArgumentException($"Animator of '{(IsAttached ? Name : "?")}' has no state '{name}'", nameof(name));
        CurrentState = s;
        StateTime = normalizedTime * s.Length;
        s.Sample(StateTime);
    }

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Moves the current state on and follows the first transition whose condition holds.</summary>
    public void Advance(float dt)
    {
        // states added after the animator switched on start at the default one
        if (CurrentState == null && DefaultState != null && states.ContainsKey(DefaultState)) Play(DefaultState);
        foreach (var (from, to, when) in transitions)
        {
            if ((from == null || CurrentState?.Name == from) && CurrentState?.Name != to && when(this))
            {
                Play(to);
                break;
            }
        }
        var s = CurrentState;
        if (s == null) return;
        var before = StateTime;
        StateTime += dt * Speed * s.Speed;
        if (s.Length > 0 && StateTime >= s.Length)
        {
            if (s.Loop) StateTime %= s.Length;
            else
            {
                StateTime = s.Length;
                if (before < s.Length)
                {
                    s.Sample(StateTime);
                    s.Finished?.Invoke();
                    return;
                }
            }
        }
        s.Sample(StateTime);
    }

    protected internal override void OnEnable()
    {
        if (CurrentState == null && DefaultState != null && states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    protected internal override void Update() => Advance(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
}
