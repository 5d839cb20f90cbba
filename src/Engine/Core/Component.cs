using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A piece of a <see cref="GameObject"/>: transforms, renderers, colliders and game scripts.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        name = owner.name;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component!);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called when the object is torn down, for components that hold engine resources.</summary>
    internal virtual void OnComponentDestroyed() { }
}

/// <summary>
/// A component with a life cycle and an enabled switch. Order: Awake when created on an active
/// object (or when the object first becomes active) → OnEnable → Start before the first Update →
/// Update / LateUpdate each frame while enabled and active → OnDisable → OnDestroy.
/// To configure fields before Awake, build the object inactive and activate it when wired.
/// Every behaviour type keeps its methods' descriptions in a trimmed, natively compiled build:
/// the world asks a type whether it overrides Update or LateUpdate (<see cref="World"/>).
/// </summary>
[DynamicallyAccessedMembers(World.BehaviourMembers)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int UpdateIndex = -1;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            if (value && gameObject.activeInHierarchy) World.EnableBehaviour(this);
            else if (!value) World.DisableBehaviour(this);
        }
    }

    /// <summary>Enabled and on an active object: the state in which Update runs.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Whether this behaviour has an Update or LateUpdate worth calling (saves walking idle ones).</summary>
    internal bool WantsUpdate;
    internal bool WantsLateUpdate;

    /// <summary>Runs the routine at once up to its first yield, then once per frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Coroutines.Stop(routine);
    }

    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> scaled seconds, unless this behaviour goes away first.</summary>
    public Coroutine Invoke(Action action, float delay) => StartCoroutine(InvokeRoutine(action, delay));

    private static IEnumerator InvokeRoutine(Action action, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        action();
    }
}
