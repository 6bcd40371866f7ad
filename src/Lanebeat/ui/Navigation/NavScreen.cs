namespace Lanebeat;

/// <summary>
/// One screen on the navigator's stack. Its view is made on first entry when a maker is given, switched off
/// when another screen covers or replaces it and on again when it is back on top.
/// </summary>
public sealed class NavScreen
{
    private readonly Func<SceneObject>? make;

    public NavScreen(string name, SceneObject? view = null, Func<SceneObject>? make = null)
    {
        Name = name;
        View = view;
        this.make = make;
    }

    public string Name { get; }

    public SceneObject? View { get; private set; }

    /// <summary>
    /// Back with no layer open over this screen; true when handled. Unset or false: the screen below takes
    /// over, or the quit hook runs when this is the last one.
    /// </summary>
    public Func<bool>? OnBack { get; init; }

    /// <summary>The scope the keys move the focus in while this screen is on top and no layer is open.</summary>
    public FocusScope? FocusScope => View != null && View.IsAlive() ? View.GetComponent<FocusScope>() : null;

    /// <summary>A screen without a view of its own (the run, in its own engine scene) leaves the one below as it is.</summary>
    internal bool HasView => View != null || make != null;

    internal void Enter()
    {
        if (View == null && make != null)
        {
            View = make();
            return;
        }

        View?.SetActive(true);
    }

    internal void Leave(bool destroy)
    {
        if (View == null || !View.IsAlive())
        {
            return;
        }

        if (destroy)
        {
            View.Destroy();
            View = null;
        }
        else
        {
            View.SetActive(false);
        }
    }
}
