using System.Collections;

namespace Tarvosk.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the overridable steps below; a
/// component overrides only those it needs.
/// <para>Per component, in this order:</para>
/// <list type="number">
/// <item><see cref="Awake"/> ("when created"): once, when the component exists on a live object: added to a
/// live object, instantiated live, or its object made live for the first time.</item>
/// <item><see cref="OnEnable"/>: right after <c>Awake</c>, and every time the component becomes enabled
/// while its object is live.</item>
/// <item><see cref="Start"/> ("when first active, before its first frame"): once, before the component's
/// first <c>Update</c> and after every <c>Awake</c> and <c>OnEnable</c> of that frame.</item>
/// </list>
/// <para>Each frame, for every live, enabled component:</para>
/// <list type="number">
/// <item>Pending <c>Start</c>s run.</item>
/// <item><see cref="FixedUpdate"/> for each physics step the elapsed time needs (steps of
/// <see cref="Time.FixedDeltaTime"/>, 0.02 s); trigger contacts (<see cref="OnTriggerEnter"/>,
/// <see cref="OnTriggerExit"/>) are delivered inside each step, after the step's <c>FixedUpdate</c>s, to every
/// live, enabled component of both objects; a contact needs at least one trigger collider.</item>
/// <item><see cref="Update"/>.</item>
/// <item>Routines resume: those waiting a frame, and those whose wait of game seconds is over.</item>
/// <item><see cref="LateUpdate"/> ("after all updates of every frame").</item>
/// <item>Routines waiting for the end of the frame resume.</item>
/// <item>Deferred destruction: <see cref="OnDisable"/> then <see cref="OnDestroy"/> for what was destroyed.</item>
/// </list>
/// <para><see cref="OnDisable"/> runs when the component is disabled or its object deactivated or destroyed.
/// Application notifications (<see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/>,
/// <see cref="OnApplicationQuit"/>) reach every live, enabled component.</para>
/// <para>Routines (<see cref="StartRoutine"/>) run at once up to their first yield. They may yield
/// <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, another
/// <see cref="IEnumerator"/> (run nested) or a <see cref="Routine"/> (wait until it ends). A routine stops
/// when its object is deactivated or destroyed; disabling the component alone does not stop it.</para>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (SceneObject is not null && SceneObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Runtime.Current.Wake(this);
                }
                else
                {
                    Runtime.Current.Disable(this, stopRoutines: false);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => IsEnabledLive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledLive { get; set; }

    internal bool StartQueued { get; set; }

    internal List<Routine>? Routines { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int FixedUpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs the routine now up to its first yield and then keeps resuming it each frame.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine cannot start: {SceneObject.Name} is inactive.");
        }
        var started = new Routine(this, routine);
        (Routines ??= []).Add(started);
        Runtime.Current.Routines.Start(started);
        return started;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines()
    {
        if (Routines is null)
        {
            return;
        }
        foreach (Routine r in Routines.ToArray())
        {
            r.Stop();
        }
        Routines.Clear();
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Inside a physics step: a collider of this object and <paramref name="other"/> began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Inside a physics step: they stopped overlapping. Not told when either collider was disabled,
    /// deactivated or destroyed; the contact is then simply forgotten.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;
}
