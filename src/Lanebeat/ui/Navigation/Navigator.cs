namespace Lanebeat;

/// <summary>
/// The one owner of Back: a stack of screens and, over them, the open layers. Back goes to the layer with the
/// highest priority (among equal priorities the one opened last), else to the top screen, else down the
/// screen stack; with nothing left it reaches <see cref="QuitHook"/>. Fed once a frame by the back input.
/// The keys' focus follows the same order: it moves inside the layer Back reaches first, else the top screen.
/// </summary>
public sealed class Navigator
{
    private readonly List<NavScreen> screens = new();
    private readonly List<(IBackTarget Target, int Priority)> layers = new();
    private readonly World world;

    private Navigator(World world)
    {
        this.world = world;
        var input = GameInput.For(world);
        world.AddFrameSystem(_ =>
        {
            if (input.BackPressed)
            {
                Back();
            }

            // Every frame too: a scene's focus navigator comes after the stack it serves.
            NameFocusScope();
        });
    }

    public static Navigator For(World world) => world.GetOrAddService(() => new Navigator(world));

    /// <summary>Back with no layer open and no screen below the top one (the home side asks to quit here).</summary>
    public Action? QuitHook { get; set; }

    public bool IsModalOpen => layers.Count > 0;

    public NavScreen? CurrentScreen => screens.Count > 0 ? screens[^1] : null;

    /// <summary>Bottom first.</summary>
    public IReadOnlyList<NavScreen> Screens => screens;

    /// <summary>The layer Back reaches first, if any is open.</summary>
    public IBackTarget? TopModal
    {
        get
        {
            IBackTarget? top = null;
            var best = int.MinValue;
            foreach (var (target, priority) in layers)
            {
                if (priority >= best)
                {
                    best = priority;
                    top = target;
                }
            }

            return top;
        }
    }

    /// <summary>The scope the keys move the focus in: the top layer's, else the top screen's (null: the tree decides).</summary>
    public FocusScope? FocusScope => TopModal is { } layer ? layer.FocusScope : CurrentScreen?.FocusScope;

    /// <summary>Covers the top screen with another; Back comes back to the one below.</summary>
    public void Push(NavScreen screen)
    {
        if (screen.HasView)
        {
            CurrentScreen?.Leave(false);
        }

        screens.Add(screen);
        screen.Enter();
        NameFocusScope();
    }

    /// <summary>Leaves the top screen (switched off, or destroyed) and puts this one in its place.</summary>
    public void Replace(NavScreen screen, bool destroyPrevious = false)
    {
        if (screens.Count > 0)
        {
            screens[^1].Leave(destroyPrevious);
            screens.RemoveAt(screens.Count - 1);
        }

        screen.Enter();
        screens.Add(screen);
        NameFocusScope();
    }

    /// <summary>Takes a screen off the stack wherever it is; the one below comes back when it was on top.</summary>
    public void Remove(NavScreen screen)
    {
        var i = screens.LastIndexOf(screen);
        if (i < 0)
        {
            return;
        }

        screens.RemoveAt(i);
        if (i == screens.Count && screen.HasView)
        {
            screen.Leave(false);
            CurrentScreen?.Enter();
        }

        NameFocusScope();
    }

    /// <summary>An open layer; one already open keeps its place.</summary>
    public void OpenModal(IBackTarget layer, int priority = 0)
    {
        if (IndexOf(layer) < 0)
        {
            layers.Add((layer, priority));
            NameFocusScope();
        }
    }

    public void CloseModal(IBackTarget layer)
    {
        var i = IndexOf(layer);
        if (i >= 0)
        {
            layers.RemoveAt(i);
            NameFocusScope();
        }
    }

    public bool IsOpen(IBackTarget layer) => IndexOf(layer) >= 0;

    public BackResult Back()
    {
        if (TopModal is { } layer)
        {
            return layer.OnBack() ? BackResult.Layer : BackResult.Refused;
        }

        var screen = CurrentScreen;
        if (screen?.OnBack?.Invoke() == true)
        {
            return BackResult.Screen;
        }

        if (screens.Count > 1)
        {
            Remove(screen!);
            return BackResult.Popped;
        }

        QuitHook?.Invoke();
        return BackResult.Quit;
    }

    // The focus stays inside what Back would reach, whatever draws on top of it.
    private void NameFocusScope()
    {
        if (FocusNavigator.Of(world) is { } focus)
        {
            focus.TopOverride = FocusScope;
        }
    }

    private int IndexOf(IBackTarget layer)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (ReferenceEquals(layers[i].Target, layer))
            {
                return i;
            }
        }

        return -1;
    }
}
