namespace Platform.Core;

/// <summary>
/// The component engine. The static facades (<see cref="Time"/>, <see cref="SceneManager"/>,
/// <see cref="Cursor"/>...) reach the current one through <see cref="Current"/>: the newest,
/// or the one that last ran a frame or was made current, in this flow of control (the thread
/// that made it so, and the threads and tasks that thread starts afterwards). Engines run side
/// by side in one process (the headless tests do) without seeing each other, and each owns all
/// its state. The host owns the loop and calls <see cref="Step"/> once per frame with the real
/// frame time.
/// </summary>
public sealed class Engine : IDisposable
{
    // Flows with the code that set it, not the process: another thread's (another test's) engine
    // is never this one's, and a task this flow starts still finds it.
    private static readonly AsyncLocal<Engine?> CurrentInFlow = new();

    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Component> _behaviours = new();
    // Components still waiting for their Start, in creation order, so a frame does not walk every live one to find them.
    private readonly List<Component> _unstarted = new();
    // The live components with an Update or a LateUpdate of their own, in creation order: the frame walks only these.
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    // Set when a component is finished, so the frame prunes the live list only when there is something to prune.
    private bool _behavioursFinished;
    private readonly Dictionary<Type, OwnMethods> _ownMethods = new();
    private readonly List<Component> _deferredAwake = new();
    private readonly List<PendingDestroy> _destroys = new();
    private readonly List<AsyncOperation> _loads = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<EngineSystem>[] _phases = NewPhaseLists();
    private readonly List<Action> _endOfFrame = new();
    private readonly List<Action> _endOfFrameRunning = new();
    private SceneDefinition? _pendingLoad;
    private Scene? _building;
    private int _deferDepth;
    private int _nextObjectId = 1;

    private struct PendingDestroy
    {
        public GameObject? Object;
        public Component? Component;
        public float Due;
    }

    public Engine(IEnumerable<SceneDefinition>? buildList = null, int seed = 12345)
    {
        CurrentInFlow.Value = this;
        // Lines of this flow are remembered from here on even when the first comes from a task it starts.
        Log.KeepLinesOfThisFlow();
        Random = new System.Random(seed);
        Scheduler = new Scheduler(Clock);
        PersistentScene = new Scene(this, "DontDestroyOnLoad", -1) { isLoaded = true };
        ActiveScene = new Scene(this, "", -1) { isLoaded = true };
        if (buildList != null)
            foreach (var d in buildList) AddToBuild(d);
    }

    public static Engine? Current => CurrentInFlow.Value;
    public static Engine Require => CurrentInFlow.Value ?? throw new InvalidOperationException("No engine is running.");

    public bool IsDisposed { get; private set; }

    /// <summary>Makes this the engine the static facades reach (an engine runs its own frames as the current one).</summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        CurrentInFlow.Value = this;
    }

    public Clock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public Physics Physics { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public System.Random Random { get; private set; }
    public HostServices Services { get; } = new();

    /// <summary>The one instance of each kind this engine keeps (see <see cref="Object.InstanceOf{T}"/>).</summary>
    public InstanceRegistry Instances { get; } = new();
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public IReadOnlyList<SceneDefinition> BuildList => _buildList;

    /// <summary>Addresses the game asked to open, in order (the host opens them; tests read them).</summary>
    public List<string> OpenedAddresses { get; } = new();

    public bool QuitRequested { get; set; }

    /// <summary>When set, an exception thrown by a component stops the frame (tests); otherwise it is logged.</summary>
    public bool RethrowErrors
    {
        get => _rethrowErrors;
        set
        {
            // Delayed calls, tasks, trigger calls and queued results run game code too and follow the same rule.
            _rethrowErrors = value;
            Scheduler.RethrowErrors = value;
            Physics.RethrowErrors = value;
            MainThread.RethrowErrors = value;
        }
    }

    private bool _rethrowErrors;

    /// <summary>Writes the preference store; run at the end of every frame and at shutdown (the host sets it).</summary>
    public Action? CommitStore { get; set; }

    internal event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObject => _building ?? ActiveScene;
    internal int NextObjectId() => _nextObjectId++;

    public void Reseed(int seed) => Random = new System.Random(seed);

    public void AddToBuild(SceneDefinition definition)
    {
        definition.BuildIndex = _buildList.Count;
        _buildList.Add(definition);
    }

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Engine = this };
        _systemsByType[typeof(T)] = sys;
        _systems.Add(sys);
        AddToPhase(sys);
        return sys;
    }

    /// <summary>The templates registered by path for this engine (the game's prefabs).</summary>
    public TemplateRegistry Templates { get; } = new();

    private static List<EngineSystem>[] NewPhaseLists()
    {
        var lists = new List<EngineSystem>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<EngineSystem>();
        return lists;
    }

    // Systems of one phase run in a fixed order by name, so not even their order within the
    // phase depends on which one some component asked for first.
    private void AddToPhase(EngineSystem sys)
    {
        var list = _phases[(int)sys.Phase];
        var name = sys.GetType().FullName!;
        var at = 0;
        while (at < list.Count && string.CompareOrdinal(list[at].GetType().FullName!, name) < 0) at++;
        list.Insert(at, sys);
    }

    /// <summary>
    /// Runs <paramref name="task"/> once at the end of this frame, after removals and the scene
    /// switch and before the store commit; a task queued by a task runs at the end of the next frame.
    /// </summary>
    public void RunAtEndOfFrame(Action task) => _endOfFrame.Add(task);

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // Frame ----------------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame: input; time and queued results; due Starts; Update; coroutines and
    /// delayed calls; triggers; LateUpdate; animators, interface and sound; removals and the
    /// scene switch; end-of-frame tasks; the store commit; the world's draw list.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        if (CurrentInFlow.Value != this) MakeCurrent();
        RunPhase(FramePhase.Input);
        Clock.Advance(realDeltaSeconds);
        MainThread.Drain();
        RunStarts();
        RunUpdates(late: false);
        var mark = AllocationTrace.Mark();
        Scheduler.RunDueTasks();
        Scheduler.RunDueCalls();
        AllocationTrace.Note(Scheduler, "RunDue", mark);
        mark = AllocationTrace.Mark();
        Physics.StepTriggers();
        AllocationTrace.Note(Physics, "StepTriggers", mark);
        RunUpdates(late: true);
        RunPhase(FramePhase.LateUpdate);
        RunPhase(FramePhase.Animation);
        RunPhase(FramePhase.Interface);
        RunPhase(FramePhase.Audio);
        RunDestroys();
        // A scene that became active may have asked for removals while waking (a duplicate
        // singleton); they take effect in the same frame, before anything of it runs.
        if (RunSceneLoads()) RunDestroys();
        RunEndOfFrameTasks();
        mark = AllocationTrace.Mark();
        CommitStore?.Invoke();
        AllocationTrace.Note(this, "CommitStore", mark);
        RunPhase(FramePhase.Render);
    }

    private void RunEndOfFrameTasks()
    {
        if (_endOfFrame.Count == 0) return;
        _endOfFrameRunning.AddRange(_endOfFrame);
        _endOfFrame.Clear();
        for (var i = 0; i < _endOfFrameRunning.Count; i++)
        {
            try { _endOfFrameRunning[i](); }
            catch (Exception e) when (!RethrowErrors) { Log.Write($"End-of-frame task failed: {e}"); }
        }
        _endOfFrameRunning.Clear();
    }

    private void PruneFinished()
    {
        _behaviours.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private void RunStarts()
    {
        // A Start may create components; they join the end of the list and start in this same pass when due.
        var kept = 0;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.Awoken || !c.isActiveAndEnabled)
            {
                // Most wait unmoved (switched-off effects); writing them back in place would cost a checked store each.
                if (kept != i) _unstarted[kept] = c;
                kept++;
                continue;
            }
            c.Started = true;
            Call(c, Callback.Start);
        }
        _unstarted.RemoveRange(kept, _unstarted.Count - kept);
    }

    private void RunUpdates(bool late)
    {
        var list = late ? _lateUpdaters : _updaters;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Started || c.IsDestroyed || !c.isActiveAndEnabled) continue;
            Call(c, late ? Callback.LateUpdate : Callback.Update);
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var list = _phases[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            var system = list[i];
            var mark = AllocationTrace.Mark();
            try { system.Run(); }
            catch (Exception e) when (!RethrowErrors) { Log.Write($"{system.GetType().Name} failed: {e}"); }
            AllocationTrace.Note(system, "Run", mark);
        }
    }

    private enum Callback { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy, OnApplicationPause, OnApplicationQuit }

    /// <summary>
    /// Calls one of a component's event methods. A failure is logged and the frame goes on,
    /// unless errors are rethrown (tests); the goodbye at quit is always only logged, so
    /// every component gets it.
    /// </summary>
    private void Call(Component c, Callback callback, bool paused = false)
    {
        var mark = AllocationTrace.Mark();
        try
        {
            switch (callback)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                case Callback.OnApplicationPause: c.OnApplicationPause(paused); break;
                case Callback.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e) when (!RethrowErrors || callback == Callback.OnApplicationQuit)
        {
            Log.Write($"{callback} of {c.GetType().Name} on '{c.gameObject.name}' failed: {e}");
        }
        AllocationTrace.Note(c, CallbackNames[(int)callback], mark);
    }

    private static readonly string[] CallbackNames = Enum.GetNames<Callback>();

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        Call(c, Callback.OnEnable);
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        Call(c, Callback.OnDisable);
    }

    // Lifecycle ------------------------------------------------------------------------------

    internal void BeginDeferredAwake() => _deferDepth++;

    internal void EndDeferredAwake()
    {
        if (--_deferDepth > 0) return;
        FlushAwake(_deferredAwake);
    }

    private void FlushAwake(List<Component> pending)
    {
        // Awake may create more objects; those awake at once since deferral has ended.
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.IsDestroyed || c.Awoken || !c.gameObject.activeInHierarchy) continue;
            DoAwake(c);
        }
        pending.Clear();
    }

    private void DoAwake(Component c)
    {
        c.Awoken = true;
        Call(c, Callback.Awake);
        if (c.enabled && c.gameObject.activeInHierarchy && !c.IsDestroyed && !c.EnabledCalled) Enable(c);
    }

    /// <summary>
    /// Which of Update, LateUpdate and the trigger calls a component type has of its own. Most
    /// components (meshes, colliders, UI pieces) have none, and a crowd of enemies brings hundreds
    /// of them; looked up once per type, when the first one is added.
    /// </summary>
    private OwnMethods OwnMethodsOf(Type type)
    {
        if (_ownMethods.TryGetValue(type, out var known)) return known;
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance |
                                                     System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        bool Has(string name, Type[] parameters) => type.GetMethod(name, flags, parameters)?.DeclaringType != typeof(Component);
        Type[] collider = { typeof(Collider) };
        known = OwnMethods.None;
        if (Has(nameof(Component.Update), Type.EmptyTypes)) known |= OwnMethods.Update;
        if (Has(nameof(Component.LateUpdate), Type.EmptyTypes)) known |= OwnMethods.LateUpdate;
        if (Has(nameof(Component.OnTriggerEnter), collider) || Has(nameof(Component.OnTriggerStay), collider) ||
            Has(nameof(Component.OnTriggerExit), collider))
            known |= OwnMethods.Trigger;
        _ownMethods[type] = known;
        return known;
    }

    internal void OnComponentAdded(Component c)
    {
        c.AddedFrame = Clock.FrameCount;
        c.Own = OwnMethodsOf(c.GetType());
        if (c.HasTriggerCalls) c.gameObject.TriggerReceivers++;
        _behaviours.Add(c);
        _unstarted.Add(c);
        if (c.HasUpdate) _updaters.Add(c);
        if (c.HasLateUpdate) _lateUpdaters.Add(c);
        var scene = c.gameObject.scene;
        if (!scene.isLoaded) scene.PendingAwake.Add(c);
        else if (_deferDepth > 0) _deferredAwake.Add(c);
        else if (c.gameObject.activeInHierarchy) DoAwake(c);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (!c.Awoken)
            {
                if (!obj.scene.isLoaded) continue; // awakes when its scene activates
                if (_deferDepth > 0) { if (!_deferredAwake.Contains(c)) _deferredAwake.Add(c); }
                else DoAwake(c);
            }
            else if (c.enabled && !c.EnabledCalled) Enable(c);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledCalled) Disable(c);
        }
        Scheduler.StopAllOn(obj);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || !c.gameObject.activeInHierarchy) return;
        if (c.enabled && !c.EnabledCalled) Enable(c);
        else if (!c.enabled && c.EnabledCalled) Disable(c);
    }

    // Removal --------------------------------------------------------------------------------

    internal void ScheduleDestroy(GameObject? obj, Component? comp, float delay)
    {
        if (obj != null) obj.DestroyPending = true;
        _destroys.Add(new PendingDestroy { Object = obj, Component = comp, Due = Clock.Time + MathF.Max(0, delay) });
    }

    private void RunDestroys()
    {
        for (var i = 0; i < _destroys.Count; i++)
        {
            var d = _destroys[i];
            if (d.Due > Clock.Time) continue;
            _destroys.RemoveAt(i--);
            if (d.Object != null) DestroyNow(d.Object);
            else if (d.Component != null) DestroyComponentNow(d.Component);
        }
        if (!_behavioursFinished) return;
        _behavioursFinished = false;
        PruneFinished();
    }

    /// <summary>Removes an object and everything under it right now, with disable and destroy calls.</summary>
    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.activeInHierarchy) OnObjectDeactivated(obj);
        for (var i = obj.transform.childCount - 1; i >= 0; i--)
            DestroyNow(obj.transform.GetChild(i).gameObject);
        obj.IsDestroyed = true;
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++) FinishComponent(list[i]);
        Scheduler.StopAllOn(obj);
        obj.scene.RemoveRoot(obj);
        obj.transform.DetachForDestroy();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnabledCalled) Disable(c);
        FinishComponent(c);
        c.gameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var awoken = c.Awoken;
        c.IsDestroyed = true;
        _behavioursFinished = true;
        if (awoken) Call(c, Callback.OnDestroy);
        Scheduler.DropOwner(c);
    }

    // Scenes ---------------------------------------------------------------------------------

    public SceneDefinition DefinitionByName(string name)
    {
        foreach (var d in _buildList)
            if (d.Name == name) return d;
        throw new ArgumentException($"Scene '{name}' is not in the build list.");
    }

    public SceneDefinition DefinitionByIndex(int index)
    {
        if (index < 0 || index >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build position {index}.");
        return _buildList[index];
    }

    internal void LoadScene(SceneDefinition def) => _pendingLoad = def;

    internal AsyncOperation LoadSceneAsync(SceneDefinition def)
    {
        // A scene prepared ahead is taken over as it stands: its build is not done twice.
        if (TakeAhead(def) is { } ahead)
        {
            ahead.allowSceneActivation = true;
            return ahead;
        }
        var op = new AsyncOperation(def);
        _loads.Add(op);
        return op;
    }

    /// <summary>
    /// Starts building a scene in the background, held back, before anyone asks to load it (the
    /// next scene while the current one waits on a timer or a fade). It survives the activation
    /// of one other scene; the next <see cref="LoadScene"/> or <see cref="LoadSceneAsync"/> of the
    /// same scene takes it over instead of building it again. Asking again returns the same load.
    /// </summary>
    internal AsyncOperation PrepareScene(SceneDefinition def)
    {
        for (var i = 0; i < _loads.Count; i++)
            if (_loads[i].Ahead && _loads[i].Definition == def) return _loads[i];
        var op = new AsyncOperation(def) { allowSceneActivation = false, Ahead = true, ActivationsToSurvive = 1 };
        _loads.Add(op);
        return op;
    }

    private AsyncOperation? TakeAhead(SceneDefinition def)
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (!op.Ahead || op.Definition != def) continue;
            op.Ahead = false;
            op.ActivationsToSurvive = 0;
            return op;
        }
        return null;
    }

    /// <summary>Builds and activates a scene right now (start-up and tests); also takes scenes outside the build list.</summary>
    public Scene LoadSceneNow(SceneDefinition def)
    {
        if (CurrentInFlow.Value != this) MakeCurrent();
        var scene = new Scene(this, def.Name, def.BuildIndex);
        _building = scene;
        try
        {
            foreach (var _ in def.Build()) { }
        }
        finally
        {
            _building = null;
        }
        Activate(scene);
        return scene;
    }

    /// <summary>
    /// True when the last frame built a stage of a scene in the background (a load under way, or
    /// a scene prepared ahead): such a frame allocates by its nature, so frame figures that count
    /// only steady play leave it out, as they leave out the frames just after a switch.
    /// </summary>
    public bool BuiltInBackground { get; private set; }

    /// <summary>Runs a pending scene switch or one stage of each background load; true when a scene became active.</summary>
    private bool RunSceneLoads()
    {
        BuiltInBackground = false;
        if (_pendingLoad != null)
        {
            var def = _pendingLoad;
            _pendingLoad = null;
            if (TakeAhead(def) is { } ahead)
            {
                // Built in the background already (or partly): what is left is built now, and the switch stays in this frame.
                while (!ahead.Built) BuildStage(ahead);
                _loads.Remove(ahead);
                Finish(ahead);
                return true;
            }
            CancelLoads(null);
            LoadSceneNow(def);
            return true;
        }
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (!op.Built) BuildStage(op);
            if (op.Built && op.allowSceneActivation)
            {
                _loads.RemoveAt(i);
                Finish(op);
                return true;
            }
        }
        return false;
    }

    private void Finish(AsyncOperation op)
    {
        CancelLoads(op);
        Activate(op.Staged!);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    private void BuildStage(AsyncOperation op)
    {
        BuiltInBackground = true;
        op.Staged ??= new Scene(this, op.Definition.Name, op.Definition.BuildIndex);
        op.Stages ??= op.Definition.Build().GetEnumerator();
        _building = op.Staged;
        try
        {
            if (op.Stages.MoveNext()) op.progress = 0.9f * Math.Clamp(op.Stages.Current, 0f, 1f);
            else
            {
                op.Built = true;
                op.progress = 0.9f;
                op.Stages.Dispose();
            }
        }
        finally
        {
            _building = null;
        }
    }

    private void CancelLoads(AsyncOperation? except)
    {
        for (var i = _loads.Count - 1; i >= 0; i--)
        {
            var op = _loads[i];
            if (op == except) continue;
            // A scene prepared ahead waits through the switch to the scene that leads to it (a fade into the loading screen).
            if (op.ActivationsToSurvive > 0)
            {
                op.ActivationsToSurvive--;
                continue;
            }
            _loads.RemoveAt(i);
            op.isCancelled = true;
            if (op.Staged != null) DiscardStaged(op.Staged);
        }
    }

    private void DiscardStaged(Scene staged)
    {
        foreach (var root in staged.GetRootGameObjects()) DestroyNow(root);
        staged.PendingAwake.Clear();
        PruneFinished();
    }

    private void Activate(Scene scene)
    {
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects()) DestroyNow(root);
        old.isLoaded = false;
        PruneFinished();
        // Pending removals of the old scene's objects are moot now.
        _destroys.RemoveAll(static d => d.Object is { IsDestroyed: true } || d.Component is { IsDestroyed: true });

        for (var i = 0; i < _systems.Count; i++) _systems[i].SceneActivating(scene);
        ActiveScene = scene;
        scene.isLoaded = true;
        FlushAwake(scene.PendingAwake);
        for (var i = 0; i < _systems.Count; i++) _systems[i].SceneChanged(scene);
        Log.Write($"Scene loaded: {scene.name}");
        SceneLoaded?.Invoke(scene);
    }

    internal void MakePersistent(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        if (root.scene == PersistentScene) return;
        root.MoveToScene(PersistentScene);
    }

    // Finding ----------------------------------------------------------------------------------

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var c = _behaviours[i];
            if (c is T t && IsFindable(c)) return t;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var c = _behaviours[i];
            if (c is T t && IsFindable(c)) list.Add(t);
        }
        return list.ToArray();
    }

    private static bool IsFindable(Component c) =>
        !c.IsDestroyed && c.gameObject.scene.isLoaded && c.gameObject.activeInHierarchy;

    public GameObject? FindByName(string name)
    {
        foreach (var s in LoadedScenes())
            foreach (var root in s.rootObjects)
            {
                var hit = FindIn(root, o => o.name == name);
                if (hit != null) return hit;
            }
        return null;
    }

    public GameObject? FindByTag(string tag)
    {
        foreach (var s in LoadedScenes())
            foreach (var root in s.rootObjects)
            {
                var hit = FindIn(root, o => o.tag == tag);
                if (hit != null) return hit;
            }
        return null;
    }

    public GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in LoadedScenes())
            foreach (var root in s.rootObjects) CollectIn(root, tag, list);
        return list.ToArray();
    }

    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.activeInHierarchy) return null;
        if (match(obj)) return obj;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var hit = FindIn(obj.transform.GetChild(i).gameObject, match);
            if (hit != null) return hit;
        }
        return null;
    }

    private static void CollectIn(GameObject obj, string tag, List<GameObject> into)
    {
        if (!obj.activeInHierarchy) return;
        if (obj.tag == tag) into.Add(obj);
        for (var i = 0; i < obj.transform.childCount; i++) CollectIn(obj.transform.GetChild(i).gameObject, tag, into);
    }

    /// <summary>Every live object of the loaded scenes, active or not (the renderer and tests walk this).</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in LoadedScenes())
            foreach (var root in s.rootObjects)
                foreach (var o in Walk(root)) yield return o;
    }

    private static IEnumerable<GameObject> Walk(GameObject obj)
    {
        yield return obj;
        for (var i = 0; i < obj.transform.childCount; i++)
            foreach (var o in Walk(obj.transform.GetChild(i).gameObject)) yield return o;
    }

    /// <summary>The live components in creation order (systems iterate this without allocating).</summary>
    internal IReadOnlyList<Component> Behaviours => _behaviours;

    // Application ------------------------------------------------------------------------------

    public void SetApplicationPaused(bool paused)
    {
        if (CurrentInFlow.Value != this) MakeCurrent();
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var c = _behaviours[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            Call(c, Callback.OnApplicationPause, paused);
        }
    }

    /// <summary>Tells every component the game is ending and writes the store.</summary>
    public void Shutdown()
    {
        if (CurrentInFlow.Value != this) MakeCurrent();
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var c = _behaviours[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            Call(c, Callback.OnApplicationQuit);
        }
        CommitStore?.Invoke();
    }

    /// <summary>Stops this engine. Its objects count as destroyed from now on, so statics that still point at them read as absent.</summary>
    public void Dispose()
    {
        foreach (var scene in LoadedScenes())
            foreach (var root in scene.GetRootGameObjects()) MarkDestroyed(root);
        for (var i = 0; i < _loads.Count; i++)
            if (_loads[i].Staged is { } staged)
                foreach (var root in staged.GetRootGameObjects()) MarkDestroyed(root);
        Instances.Clear();
        IsDisposed = true;
        if (CurrentInFlow.Value == this) CurrentInFlow.Value = null;
    }

    private static void MarkDestroyed(GameObject obj)
    {
        for (var i = 0; i < obj.transform.childCount; i++) MarkDestroyed(obj.transform.GetChild(i).gameObject);
        foreach (var c in obj.ComponentList) c.IsDestroyed = true;
        obj.IsDestroyed = true;
    }
}
