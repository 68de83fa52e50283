namespace Tarvosk.Engine;

/// <summary>
/// The frame loop and the lifecycle bookkeeping behind <see cref="Component"/> and <see cref="SceneObject"/>.
/// Hosts (window or headless) call <see cref="Step"/> once per frame; the order of a frame is written at the
/// top of <see cref="Component"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;

    private readonly UpdateList _updates = new(c => c.UpdateSlot, (c, s) => c.UpdateSlot = s);
    private readonly UpdateList _fixedUpdates = new(c => c.FixedUpdateSlot, (c, s) => c.FixedUpdateSlot = s);
    private readonly UpdateList _lateUpdates = new(c => c.LateUpdateSlot, (c, s) => c.LateUpdateSlot = s);
    private readonly ComponentSet<Component> _pauseListeners = new();
    private readonly ComponentSet<Component> _focusListeners = new();
    private readonly ComponentSet<Component> _quitListeners = new();
    private readonly List<Component> _pendingStarts = [];
    private readonly List<Action> _afterNotifications = [];
    private int _notifying;
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly Stack<Scene> _building = new();
    private readonly Scene _staging = new("Staging", isLive: false);
    private readonly List<Action> _fixedStepHooks = [];
    private double _fixedAccumulator;
    private readonly Dictionary<string, Action> _sceneBuilders = new(StringComparer.Ordinal);
    private SceneLoadOperation? _loading;

    public Runtime()
    {
        ActiveScene = new Scene("Main", isLive: true);
        PersistentScene = new Scene("DontDestroyOnLoad", isLive: true);
        Physics = new PhysicsWorld();
        AddFixedStepHook(Physics.Step);
    }

    /// <summary>The runtime of this process; made on first use, replaced by <see cref="Reset"/>.</summary>
    public static Runtime Current => _current ??= new Runtime();

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The colliders of this runtime; their trigger contacts run as the first physics-step hook.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Raised after every completed frame, for hosts that draw or count.</summary>
    public event Action? FrameCompleted;

    internal RoutineScheduler Routines { get; } = new();

    internal Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : ActiveScene;


    /// <summary>Throws the runtime away with everything in it and resets time, clock, resources and the looks the game registered.</summary>
    public static void Reset()
    {
        _current = null;
        Time.Reset();
        DeviceClock.Reset();
        Resources.Reset();
        Icons.Reset();
        SurfaceFinish.Reset();
        Text.DefaultFont = Text.DesktopFont;
        Application.Reset();
        Input.Reset();
        Screen.Reset();
        AudioListener.Reset();
    }

    /// <summary>Work that runs inside every physics step, after the step's fixed updates (contacts, for one).</summary>
    public void AddFixedStepHook(Action hook) => _fixedStepHooks.Add(hook);

    public void RegisterScene(string name, Action build) => _sceneBuilders[name] = build;

    /// <summary>Replaces the running scene now: its objects are destroyed and the builder runs.</summary>
    public void LoadScene(string name)
    {
        if (!_sceneBuilders.TryGetValue(name, out Action? build))
        {
            throw new ArgumentException($"Scene not found: {name}");
        }
        foreach (SceneObject root in ActiveScene.Roots.ToArray())
        {
            root.DestroyPending = true;
            DestroyTree(root);
        }
        var scene = new Scene(name, isLive: true) { IsBuilt = false };
        ActiveScene = scene;
        TreeOrder.Changed();
        build();
        scene.IsBuilt = true;
    }

    /// <summary>Loads a scene over a few frames; the returned operation reports its progress.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        if (!_sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene not found: {name}");
        }
        _loading = new SceneLoadOperation(name);
        return _loading;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> unscaled seconds.</summary>
    public void Step(float deltaTime)
    {
        Time.BeginFrame(deltaTime);
        Input.BeginFrame();
        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();
        Call<UpdateStep>(_updates);
        Routines.Resume(RoutineWait.NextFrame);
        Call<LateUpdateStep>(_lateUpdates);
        Routines.Resume(RoutineWait.EndOfFrame);
        ProcessDestroys();
        AdvanceLoading();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
        Time.EndFrame();
        FrameCompleted?.Invoke();
    }

    public void NotifyPause(bool paused) => Deliver(() => Notify(_pauseListeners, c => c.OnApplicationPause(paused)));

    public void NotifyFocus(bool hasFocus) => Deliver(() => Notify(_focusListeners, c => c.OnApplicationFocus(hasFocus)));

    public void NotifyQuit() => Deliver(() => Notify(_quitListeners, c => c.OnApplicationQuit()));

    /// <summary>What a phone tells an app it sends to the background: focus lost, then paused, as one moment.</summary>
    public void NotifyBackground() => Deliver(() =>
    {
        NotifyFocus(false);
        NotifyPause(true);
    });

    /// <summary>What a phone tells an app it brings back: resumed, then focus regained, as one moment.</summary>
    public void NotifyForeground() => Deliver(() =>
    {
        NotifyPause(false);
        NotifyFocus(true);
    });

    /// <summary>
    /// Runs <paramref name="work"/> once every component has heard the notifications being delivered now (the
    /// two of a move to the background, say), or at once outside a notification: for work that must see what
    /// all the listeners did, and that one moment needs only once (a save).
    /// </summary>
    public void AfterNotifications(Action work)
    {
        if (_notifying == 0)
        {
            work();
            return;
        }
        _afterNotifications.Add(work);
    }

    public IEnumerable<SceneObject> LiveObjects() =>
        ActiveScene.AllObjects().Concat(PersistentScene.AllObjects()).Where(o => o.ActiveInHierarchy);

    internal SceneObject? FindObject(string name) => LiveObjects().FirstOrDefault(o => o.Name == name);

    internal IEnumerable<SceneObject> FindObjectsWithTag(string tag) => LiveObjects().Where(o => o.Tag == tag);

    internal IEnumerable<T> FindComponents<T>() where T : class =>
        LiveObjects().SelectMany(o => o.Components).Where(c => c.IsEnabledLive).OfType<T>();

    internal void KeepAcrossScenes(SceneObject target)
    {
        if (target.Transform.Parent is not null)
        {
            throw new InvalidOperationException("Only root objects are kept across scenes.");
        }
        target.MoveToScene(PersistentScene);
    }

    internal SceneObject Instantiate(Template template, Transform? parent, bool keepWorldPosition)
    {
        _building.Push(parent is not null && !parent.SceneObject.Scene!.IsLive ? parent.SceneObject.Scene : _staging);
        SceneObject root;
        try
        {
            root = template.Build();
        }
        finally
        {
            _building.Pop();
        }
        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPosition);
        }
        else if (root.Scene == _staging)
        {
            root.MoveToScene(SceneForNewObjects);
        }
        return root;
    }

    internal void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (!c.IsAwake)
        {
            c.IsAwake = true;
            Invoke(c, static x => x.Awake());
        }
        if (c.Enabled && !c.IsEnabledLive && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.IsEnabledLive = true;
            Register(c);
            Invoke(c, static x => x.OnEnable());
            if (!c.IsStarted && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStarts.Add(c);
            }
        }
    }

    internal void Sleep(Component c) => Disable(c, stopRoutines: true);

    internal void Disable(Component c, bool stopRoutines)
    {
        if (stopRoutines)
        {
            c.StopAllRoutines();
        }
        if (!c.IsEnabledLive)
        {
            return;
        }
        c.IsEnabledLive = false;
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
        _pauseListeners.Remove(c);
        _focusListeners.Remove(c);
        _quitListeners.Remove(c);
        Invoke(c, static x => x.OnDisable());
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Disable(c, stopRoutines: true);
        if (c.IsAwake)
        {
            Invoke(c, static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
    }

    internal void QueueDestroy(SceneObject target) => _destroyObjects.Add(target);

    internal void QueueDestroy(Component target) => _destroyComponents.Add(target);

    private void Register(Component c)
    {
        ComponentHooks hooks = ComponentHooks.Of(c.GetType());
        if (hooks.HasUpdate)
        {
            _updates.Add(c);
        }
        if (hooks.HasFixedUpdate)
        {
            _fixedUpdates.Add(c);
        }
        if (hooks.HasLateUpdate)
        {
            _lateUpdates.Add(c);
        }
        if (hooks.HasPause)
        {
            _pauseListeners.Add(c);
        }
        if (hooks.HasFocus)
        {
            _focusListeners.Add(c);
        }
        if (hooks.HasQuit)
        {
            _quitListeners.Add(c);
        }
    }

    private void RunPendingStarts()
    {
        // A Start may create components; they start in this same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Component c = _pendingStarts[i];
            c.StartQueued = false;
            if (c.IsStarted || !c.IsEnabledLive)
            {
                continue;
            }
            c.IsStarted = true;
            Invoke(c, static x => x.Start());
        }
        _pendingStarts.Clear();
    }

    private void RunFixedSteps()
    {
        _fixedAccumulator += Time.UnscaledDeltaTime * Time.TimeScale;
        // A little slack so that 0.04 s of frames is two steps despite float rounding.
        const double slack = 1e-6;
        bool first = true;
        Time.InFixedStep = true;
        try
        {
            while (_fixedAccumulator + slack >= Time.FixedDeltaTime)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                Time.IsFirstFixedStepOfFrame = first;
                first = false;
                Call<FixedUpdateStep>(_fixedUpdates);
                foreach (Action hook in _fixedStepHooks)
                {
                    hook();
                }
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.IsFirstFixedStepOfFrame = false;
        }
        if (_fixedAccumulator < 0)
        {
            _fixedAccumulator = 0;
        }
    }

    /// <summary>
    /// The per-frame calls, the step known at compile time so each is a plain virtual call; the walk is guarded
    /// once rather than per call, and carries on after the component that threw.
    /// </summary>
    private static void Call<TStep>(UpdateList list) where TStep : struct, IFrameStep
    {
        int count = list.Count;
        int next = 0;
        while (next < count)
        {
            try
            {
                list.Walk<TStep>(next, count);
                return;
            }
            catch (Exception error)
            {
                Component failed = list.TakeFailed(out next);
                Log.Error($"{failed.GetType().Name} on {failed.SceneObject.Name}: {error}");
            }
        }
    }

    private static void Invoke(Component c, Action<Component> step)
    {
        try
        {
            step(c);
        }
        catch (Exception error)
        {
            Log.Error($"{c.GetType().Name} on {c.SceneObject.Name}: {error}");
        }
    }

    private void ProcessDestroys()
    {
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            Component[] components = [.. _destroyComponents];
            _destroyComponents.Clear();
            foreach (Component c in components)
            {
                DestroyNow(c);
                c.SceneObject.RemoveComponent(c);
            }
            SceneObject[] objects = [.. _destroyObjects];
            _destroyObjects.Clear();
            foreach (SceneObject o in objects)
            {
                DestroyTree(o);
            }
        }
    }

    private static void DestroyTree(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }
        o.MarkDestroyed();
        o.Transform.Detach();
    }

    /// <summary>
    /// Tells the live, enabled components that listen, in tree order; one that an earlier listener disabled is
    /// skipped, one enabled meanwhile waits for the next notification.
    /// </summary>
    private void Deliver(Action notify)
    {
        _notifying++;
        try
        {
            notify();
        }
        finally
        {
            _notifying--;
        }
        if (_notifying == 0)
        {
            RunAfterNotifications();
        }
    }

    private void RunAfterNotifications()
    {
        Action[] due = [.. _afterNotifications];
        _afterNotifications.Clear();
        foreach (Action work in due)
        {
            try
            {
                work();
            }
            catch (Exception error)
            {
                Log.Error($"After the notifications: {error}");
            }
        }
    }

    private static void Notify(ComponentSet<Component> listeners, Action<Component> notification)
    {
        List<Component> listening = [.. listeners.Items];
        TreeOrder.Sort(listening);
        foreach (Component c in listening)
        {
            if (c.IsEnabledLive)
            {
                Invoke(c, notification);
            }
        }
    }

    private void AdvanceLoading()
    {
        if (_loading is null)
        {
            return;
        }
        if (!_loading.Advance())
        {
            return;
        }
        SceneLoadOperation done = _loading;
        _loading = null;
        LoadScene(done.SceneName);
        done.Complete();
    }

    private readonly struct UpdateStep : IFrameStep
    {
        public void Run(Component c) => c.Update();
    }

    private readonly struct FixedUpdateStep : IFrameStep
    {
        public void Run(Component c) => c.FixedUpdate();
    }

    private readonly struct LateUpdateStep : IFrameStep
    {
        public void Run(Component c) => c.LateUpdate();
    }
}
