using System.Reflection;

namespace KilnEngine;

public partial class Component
{
    private const Callback Scheduled =
        Callback.FirstActive | Callback.PhysicsStep | Callback.Frame | Callback.Animate | Callback.AfterFrame | Callback.ImmediateGui;

    [Serialized] private bool _switchedOn = true;
    private Callback _overridden;
    private bool _created;
    private bool _hadFirstActive;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    internal bool IsRunning { get; private set; }

    internal int EnableCount { get; private set; }

    /// <summary>What the classes that can be switched off offer as <c>Enabled</c>.</summary>
    private protected bool SwitchedOn
    {
        get => Checked(_switchedOn);
        set
        {
            _switchedOn = Checked(value);
            Refresh();
        }
    }

    /// <summary>Runs once, when the object is first active, even if this component is disabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the first recurring callback and after the creation of all that was loaded with it.</summary>
    protected virtual void OnFirstActive() { }

    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    /// <summary>
    /// Runs before the object's animator poses its skeleton: the moment to set the look-at and the limbs' goals.
    /// </summary>
    protected virtual void OnIKPass() { }

    /// <summary>A collider entered this object's trigger, or this object's collider entered a trigger.</summary>
    protected virtual void OnTriggerEntered(Collider other) { }

    /// <summary>The pointer went down on this object's collider, as the main camera sees it.</summary>
    protected virtual void OnColliderPressed() { }

    /// <summary>Runs each frame after tasks and animation, before anything is drawn.</summary>
    protected virtual void OnAfterFrame() { }

    /// <summary>Runs each frame after the cameras have drawn.</summary>
    protected virtual void OnImmediateGui() { }

    protected virtual void OnDisable() { }

    /// <summary>The object, or one of its ancestors, has a new parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child was added, removed or moved among its siblings.</summary>
    protected virtual void OnChildrenChanged() { }

    protected virtual void OnFocusChanged(bool focused) { }

    protected virtual void OnPauseChanged(bool paused) { }

    protected virtual void OnQuit() { }

    internal static void RefreshAll(List<Component> components)
    {
        foreach (Component component in components)
            component.Refresh();
    }

    internal void Attach(KilnObject owner)
    {
        _owner = owner;
        _overridden = ComponentTraits.Of(GetType()).Overridden;
    }

    internal bool Wants(Callback callback) => (_overridden & callback) != 0;

    /// <summary>Raises the callbacks that the present state calls for. Each may change that state again.</summary>
    internal void Refresh()
    {
        if (!_created && MayRun)
        {
            _created = true;
            Raise(Callback.Create);
        }

        if (!MayRun)
            OnDeactivated();

        bool shouldRun = MayRun && _switchedOn;
        if (shouldRun == IsRunning)
            return;

        IsRunning = shouldRun;
        ReportChangeToTransforms();
        if (shouldRun)
        {
            EnableCount++;
            if (Wants(Scheduled))
                CallbackLists.Add(this);
        }

        Raise(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void RaiseFirstActiveOnce()
    {
        if (_hadFirstActive)
            return;

        _hadFirstActive = true;
        Raise(Callback.FirstActive);
    }

    /// <summary>Runs one callback; its failure goes to the log and the frame goes on.</summary>
    internal void Raise(Callback callback, Collider? other = null)
    {
        if (!Wants(callback) || !_created || IsDestroyed)
            return;

        try
        {
            switch (callback)
            {
                case Callback.Create: OnCreate(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.FirstActive: OnFirstActive(); break;
                case Callback.PhysicsStep: OnPhysicsStep(); break;
                case Callback.Frame: OnFrame(); break;
                case Callback.Animate: OnAnimate(); break;
                case Callback.IKPass: OnIKPass(); break;
                case Callback.TriggerEntered: OnTriggerEntered(other!); break;
                case Callback.ColliderPressed: OnColliderPressed(); break;
                case Callback.AfterFrame: OnAfterFrame(); break;
                case Callback.ImmediateGui: OnImmediateGui(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.ParentChanged: OnParentChanged(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
                case Callback.FocusChanged: OnFocusChanged(Application.IsFocused); break;
                case Callback.PauseChanged: OnPauseChanged(Application.IsPaused); break;
                case Callback.Quit: OnQuit(); break;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    internal override void Dismantle()
    {
        BeginDestruction();
        Raise(Callback.Destroy);
        FinishDestruction();
        _owner?.Components.Remove(this);
        ReportChangeToTransforms();
    }

    internal void BeginDestruction()
    {
        IsBeingDestroyed = true;
        Refresh();
    }

    /// <summary>
    /// A destroyed component lets go of its callbacks. A script's callback often holds the control that it was given to, and
    /// the two would keep each other alive for as long as either side held the other, since neither collector sees the cycle.
    /// It lets go of the objects that it refers to as well: a script may hold a destroyed component, or an object above it,
    /// long after its scene has gone, and that must not keep the scene's meshes, textures, sprites and clips, and so their
    /// bundles and drawing resources, alive. A destroyed component's members throw, so nothing reads those fields again.
    /// </summary>
    internal void FinishDestruction()
    {
        IsDestroyed = true;
        ComponentTraits traits = ComponentTraits.Of(GetType());
        foreach (FieldInfo field in traits.Listeners)
        {
            if (field.GetValue(this) is EngineEventBase listened)
                listened.RemoveAllListeners();
            else if (!field.IsInitOnly)
                field.SetValue(this, null);
        }

        foreach (FieldInfo field in traits.References)
            field.SetValue(this, field.FieldType.IsArray ? Array.CreateInstance(field.FieldType.GetElementType()!, 0) : null);
    }

    /// <summary>The object is inactive or the component is going away, as opposed to merely disabled.</summary>
    private protected virtual void OnDeactivated() { }

    /// <summary>The engine's animating components step here, after the tasks.</summary>
    private protected virtual void OnAnimate() { }

    /// <summary>Stores a value that what is drawn from the object's subtree depends on, and reports a new one.</summary>
    private protected void StoreDrawn<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, Checked(value)))
            return;

        stored = value;
        ReportChangeToTransforms();
    }

    /// <summary>What a subtree draws depends on which of its components run.</summary>
    private protected void ReportChangeToTransforms()
    {
        if (_owner is { Components: [Transform transform, ..] })
            transform.ReportStructureChange();
    }

    private bool MayRun => !IsBeingDestroyed && _owner is { IsLive: true };
}
