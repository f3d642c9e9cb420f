using System.Collections;
using System.Numerics;

namespace Skyspear.Platform;

/// <summary>
/// The engine the game runs in: scenes, objects and their components, the clock, input,
/// colliders, resumable tasks and the platform services. The host (the window, a headless
/// run or a test) hands it each frame's input and elapsed time through <see cref="Step"/>.
/// The order of one frame is documented on <see cref="Component"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private const string NoSuchSceneWarning = "Scene '{0}' could not be loaded: there is no such scene; staying on '{1}'.";
    private const string SceneFailedError = "Scene '{0}' failed while being built: {1}";

    private const int WorkingCapacity = 64;

    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _unstarted = new();
    private readonly List<Component> _pendingCreate = new();
    // Lists a frame fills and clears start with room to spare, so a break never grows one mid-play.
    private readonly List<EngineObject> _destroyQueue = new(WorkingCapacity);
    private readonly List<GameTask> _tasks = new();
    private readonly List<(BoxCollider2D A, BoxCollider2D B)> _entered = new(WorkingCapacity);
    private readonly ContactDetector _contacts = new();
    private long _nextOrder;
    private bool _building;
    private string? _pendingScene;
    private bool _quitDone;
    private bool _stepping;
    private IAdvertisingService? _ads;
    private IPreferenceStore? _readOnlyPreferences;
    private SaveStorage? _readOnlySaves;

    public Engine(EngineServices services)
    {
        Services = services;
        Log = services.Log;
    }

    public EngineServices Services { get; }

    public DebugLog Log { get; }

    public GameClock Time { get; } = new();

    /// <summary>The input of the current frame; the host fills it before each <see cref="Step"/>.</summary>
    public InputState Input { get; } = new();

    public Camera MainCamera { get; } = new();

    public SceneCatalog Scenes { get; } = new();

    /// <summary>What the pointer and key shortcuts reach on the interface.</summary>
    public UiHitTest Interface { get; } = new();

    /// <summary>The pointer's press on the interface, routed at the start of each frame.</summary>
    public UiPointer Pointer { get; } = new();

    public DataDirectory Data => Services.Data;

    public IPreferenceStore Preferences => _readOnlyPreferences ?? Services.Preferences;

    public IHttpService Http => Services.Http;

    /// <summary>The platform's advertising, or the service put in its place (<see cref="UseAdvertising"/>).</summary>
    public IAdvertisingService Ads => _ads ?? Services.Ads;

    public IUrlOpener Urls => Services.Urls;

    public IFolderOpener? Folders => Services.Folders;

    /// <summary>The save files in the data directory; while <see cref="IsReadOnly"/>, a storage whose saves reach no disk.</summary>
    public SaveStorage Saves => _readOnlySaves ?? (_saves ??= new SaveStorage(Services.Data, Log, Services.SaveWriter));

    private SaveStorage? _saves;

    /// <summary>Sees each frame's input before the frame runs, and the clicks made between frames: a replay's recorder or player.</summary>
    public IInputTap? InputTap { get; set; }

    /// <summary>True while nothing the game does may reach the player's files (a replay being watched).</summary>
    public bool IsReadOnly => _readOnlySaves is not null;

    /// <summary>Puts another advertising service in the platform's place (a replay's), or the platform's back with null.</summary>
    public void UseAdvertising(IAdvertisingService? ads) => _ads = ads;

    /// <summary>
    /// From now on saves are read from the data directory but written nowhere, and preferences
    /// are read through <paramref name="preferences"/> (which keeps what is set to itself): the
    /// scenes run as ever and change nothing the player keeps. Ended by <see cref="EndReadOnly"/>.
    /// </summary>
    public void BeginReadOnly(IPreferenceStore preferences)
    {
        _readOnlyPreferences = preferences;
        _readOnlySaves = new SaveStorage(Services.Data, Log, new SaveFileWriter(static (_, _) => { }));
    }

    public void EndReadOnly()
    {
        _readOnlySaves?.WaitForWrites();
        _readOnlySaves = null;
        _readOnlyPreferences = null;
    }

    public string ActiveScene { get; private set; } = "";

    /// <summary>How many scenes have been loaded: a watcher tells a scene left (or restarted) by its change.</summary>
    public int ScenesLoaded { get; private set; }

    /// <summary>Every object not yet destroyed, in creation order, hidden ones included.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Set when the game asks to close; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    // ---- Objects -----------------------------------------------------------------------

    public GameObject CreateObject(string name, string tag = GameObject.Untagged, GameObject? parent = null)
    {
        var obj = new GameObject(this, name, tag, parent, _nextOrder++);
        _objects.Add(obj);
        return obj;
    }

    /// <summary>The first shown object with this name, oldest first, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
        {
            if (o.Name == name && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>Like <see cref="Find"/>, hidden objects included.</summary>
    public GameObject? FindIncludingHidden(string name)
    {
        foreach (var o in _objects)
        {
            if (o.Name == name && !o.IsDestroyed)
                return o;
        }
        return null;
    }

    /// <summary>
    /// Every enabled component of type <typeparamref name="T"/> on a shown object, in object
    /// creation order, appended to <paramref name="into"/>. Hosts call it every frame to draw,
    /// so it walks by index and makes no garbage.
    /// </summary>
    public void CollectShown<T>(List<T> into) where T : Component
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var components = obj.Components;
            for (var j = 0; j < components.Count; j++)
            {
                if (components[j] is T { Enabled: true } c && !c.DestroyRequestedOrGone)
                    into.Add(c);
            }
        }
    }

    /// <summary>The oldest shown object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy)
                return o;
        }
        return null;
    }

    /// <summary>Every shown object with this tag, oldest first.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy)
                into.Add(o);
        }
    }

    public int CountWithTag(string tag)
    {
        var n = 0;
        foreach (var o in _objects)
        {
            if (o.Tag == tag && o.ActiveInHierarchy)
                n++;
        }
        return n;
    }

    /// <summary>Destroys the object and all it holds at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested)
            return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes the component at the end of the frame; it gets no more steps from now.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.DestroyRequested)
            return;
        component.DestroyRequested = true;
        _destroyQueue.Add(component);
    }

    /// <summary>The object (with its children) survives scene loads.</summary>
    public void KeepAlive(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
            root = root.Parent;
        root.KeptAlive = true;
    }

    // ---- Tasks -------------------------------------------------------------------------

    /// <summary>Starts a resumable task: its first step runs now, up to its first wait.</summary>
    public GameTask StartTask(Component owner, IEnumerator routine, string name = "task")
    {
        var task = new GameTask(owner, routine, name);
        _tasks.Add(task);
        task.Step(this);
        return task;
    }

    // ---- Scenes ------------------------------------------------------------------------

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    /// <summary>Loads a scene at once; for the first scene of a run and for tests.</summary>
    public bool LoadSceneNow(string name)
    {
        _pendingScene = null;
        return SwitchScene(name);
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- Clicks ------------------------------------------------------------------------

    /// <summary>
    /// Clicks the button as a player would press its centre: only when it is shown,
    /// interactable and nothing (an open panel, another button) lies over it. Every click
    /// comes through here: the pointer, key shortcuts, scripts and tests. A refused click
    /// does nothing and says why.
    /// </summary>
    public ButtonClick Click(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var click = Click(button, UiHitTest.Centre(button));
        // A click between frames (a script's, by name) is input as much as a key is.
        if (click.Clicked && !_stepping)
            InputTap?.Clicked(this, button);
        return click;
    }

    /// <summary>Like <see cref="Click(UiButton)"/>, at the point where the pointer let go.</summary>
    internal ButtonClick Click(UiButton button, Vector2 canvasPoint)
    {
        var click = Interface.Reach(button, canvasPoint);
        if (click.Clicked)
            button.RunClick();
        return click;
    }

    // ---- The frame ---------------------------------------------------------------------

    /// <summary>Runs one frame with the given elapsed time and the input already in <see cref="Input"/>.</summary>
    public void Step(float elapsed)
    {
        InputTap?.BeginFrame(this, elapsed);
        _stepping = true;
        try
        {
            StepFrame(elapsed);
        }
        finally
        {
            _stepping = false;
        }
    }

    private void StepFrame(float elapsed)
    {
        Time.BeginFrame(elapsed);
        Services.Http.Poll();
        Ads.Poll();
        (_readOnlySaves ?? _saves)?.Poll();
        Pointer.Route(this);

        RunStartSteps();

        while (Time.TryTakePhysicsStep())
        {
            Time.EnterPhysics(true);
            try
            {
                RunPhysicsSteps();
                RunContacts();
            }
            finally
            {
                Time.EnterPhysics(false);
            }
        }

        RunFrameSteps();
        RunTasks();
        ApplyDestruction();
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            // What came into view this frame starts before its scene goes: a panel left on the
            // frame it appeared still does what its start step does (a level's unlock, its payout).
            RunStartSteps();
            SwitchScene(scene);
        }
        Input.EndFrame();
    }

    /// <summary>
    /// Runs every quit step once, then waits until every save is on disk, writing the files
    /// whose writes failed once more (what still fails is warned about and stays in
    /// <see cref="SaveFileWriter.Unwritten"/>); the host calls it when the window closes.
    /// </summary>
    public void Quit()
    {
        if (_quitDone)
            return;
        _quitDone = true;
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Created && !c.IsDestroyed)
                Invoke(c, Step_.Quit, null);
        }
        _saves?.FinishWrites();
    }

    /// <summary>Waits until every save is on disk. Quit steps do not run: that is <see cref="Quit"/>.</summary>
    public void Dispose() => _saves?.WaitForWrites();

    /// <summary>Runs an operation for a component (a button's click, a callback), catching what it throws.</summary>
    public void Run(Component owner, string stepName, Action operation)
    {
        try
        {
            operation();
        }
        catch (Exception ex)
        {
            LogStepError(owner, stepName, ex);
        }
    }

    private void RunStartSteps()
    {
        if (_unstarted.Count == 0)
            return;
        // A start step may add components; they start in this pass too.
        var anyStarted = false;
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var c = _unstarted[i];
            if (c.IsDestroyed || c.Started)
                continue;
            if (!c.Created || !c.IsLive)
                continue;
            c.Started = true;
            anyStarted = true;
            Invoke(c, Step_.Start, null);
        }
        // Components of hidden objects wait here frame after frame; the list is rebuilt only
        // when one of them has started (destroyed ones go when the frame compacts).
        if (anyStarted)
            _unstarted.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    private void RunPhysicsSteps()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Started && c.IsLive)
                Invoke(c, Step_.Physics, null);
        }
    }

    private void RunContacts()
    {
        _entered.Clear();
        _contacts.Detect(_entered, Time.FrameDeltaTime);
        foreach (var (a, b) in _entered)
        {
            // A contact step of an earlier pair may have removed either collider. Once a
            // pair has met, both sides hear of it, even if the first removes a collider.
            if (!a.IsTouchable || !b.IsTouchable)
                continue;
            NotifyContact(a.GameObject, b);
            NotifyContact(b.GameObject, a);
        }
    }

    private void NotifyContact(GameObject obj, BoxCollider2D other)
    {
        var list = obj.Components;
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Created && !c.IsDestroyed && !c.DestroyRequested && obj.ActiveInHierarchy)
                Invoke(c, Step_.Contact, other);
        }
    }

    private void RunFrameSteps()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.Started && c.IsLive)
                Invoke(c, Step_.Frame, null);
        }
    }

    private void RunTasks()
    {
        if (_tasks.Count == 0)
            return;
        var frame = Time.FrameCount;
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.IsDone)
                continue;
            if (!EngineObject.IsAlive(task.Owner) || task.Owner.DestroyRequested)
            {
                task.Stop();
                continue;
            }
            if (task.ReadyToResume(frame))
                task.Step(this);
        }
        _tasks.RemoveAll(static t => t.IsDone);
    }

    private void ApplyDestruction()
    {
        if (_destroyQueue.Count == 0)
            return;
        // Destroying may queue more (nothing runs here that could), so walk by index.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject obj:
                    DestroyTree(obj);
                    obj.DetachFromParent();
                    break;
                case Component c when !c.IsDestroyed:
                    c.IsDestroyed = true;
                    if (EngineObject.IsAlive(c.GameObject))
                        c.GameObject.RemoveComponentNow(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        Compact();
    }

    private void DestroyTree(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // By index: a foreach through the read-only list boxes its enumerator.
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            DestroyTree(children[i]);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            components[i].IsDestroyed = true;
        obj.IsDestroyed = true;
    }

    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _unstarted.RemoveAll(static c => c.IsDestroyed);
        _contacts.RemoveDestroyed();
    }

    private bool SwitchScene(string name)
    {
        var build = Scenes.Find(name);
        if (build is null)
        {
            Log.LogWarning(string.Format(NoSuchSceneWarning, name, ActiveScene));
            return false;
        }
        foreach (var o in _objects)
        {
            if (o.Parent is null && !o.KeptAlive)
                DestroyTree(o);
        }
        foreach (var item in _destroyQueue)
        {
            if (item is GameObject g)
                DestroyTree(g);
        }
        _destroyQueue.Clear();
        Compact();
        ActiveScene = name;
        ScenesLoaded++;
        Time.BeginScene();

        _building = true;
        try
        {
            build(this);
        }
        catch (Exception ex)
        {
            Log.LogError(string.Format(SceneFailedError, name, ex));
        }
        finally
        {
            _building = false;
        }
        RunPendingCreation();
        return true;
    }

    // ---- Creation ----------------------------------------------------------------------

    internal void OnComponentAdded(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        _unstarted.Add(component);
        if (component is BoxCollider2D collider)
            _contacts.Add(collider);
        if (_building)
            _pendingCreate.Add(component);
        else if (component.GameObject.ActiveInHierarchy)
            Create(component);
    }

    /// <summary>An object became shown: components in it that were never created are created now.</summary>
    internal void OnShown(GameObject obj)
    {
        if (_building)
            return;
        CreateTree(obj);
    }

    private void CreateTree(GameObject obj)
    {
        if (!obj.ActiveInHierarchy)
            return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Created)
                Create(list[i]);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            CreateTree(children[i]);
    }

    private void RunPendingCreation()
    {
        // Built objects are created in creation order, once the whole scene exists.
        for (var i = 0; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            if (!c.Created && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                Create(c);
        }
        _pendingCreate.Clear();
    }

    private void Create(Component component)
    {
        if (component.Created)
            return;
        component.Created = true;
        Invoke(component, Step_.Create, null);
    }

    // ---- Steps -------------------------------------------------------------------------

    private enum Step_
    {
        Create,
        Start,
        Physics,
        Contact,
        Frame,
        Quit,
    }

    private void Invoke(Component c, Step_ step, BoxCollider2D? other)
    {
        try
        {
            switch (step)
            {
                case Step_.Create: c.OnCreate(); break;
                case Step_.Start: c.OnStart(); break;
                case Step_.Physics: c.OnPhysics(); break;
                case Step_.Contact: c.OnContact(other!); break;
                case Step_.Frame: c.OnFrame(); break;
                case Step_.Quit: c.OnQuit(); break;
            }
        }
        catch (Exception ex)
        {
            LogStepError(c, StepName(step), ex);
        }
    }

    private static string StepName(Step_ step) => step switch
    {
        Step_.Create => "creation",
        Step_.Start => "start",
        Step_.Physics => "physics",
        Step_.Contact => "contact",
        Step_.Frame => "frame",
        _ => "quit",
    };

    private void LogStepError(Component c, string step, Exception ex) =>
        Log.LogError($"{c} threw in its {step} step: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
}
