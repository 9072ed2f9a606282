namespace PlatterRush.UI;

using System.Collections;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// A screen or panel of the interface: a component on its own object under the window
/// manager's container, created hidden, shown and hidden by its active flag, destroyed when
/// closed. The manager subscribes to the events right after <see cref="OnInit"/>.
/// </summary>
public abstract class Window : Component
{
    protected static readonly int OpenTriggerId = AnimatorIds.StringToHash("OpenTrigger");
    protected static readonly int CloseTriggerId = AnimatorIds.StringToHash("CloseTrigger");
    protected static readonly int AnimationId = AnimatorIds.StringToHash("Animation");

    internal bool _isClosed;
    internal IWindowAnimator? _animator;
    internal WindowAnimationSettings? _animationSettings;
    internal Action? _animationCompleteCallback;
    private bool _closeRequested;

    public event Action<Window>? OnShow;

    public event Action<Window>? OnHide;

    public event Action<Window>? OnClose;

    public event Action<Window>? OnAfterClose;

    public virtual bool NeedShowBackground => false;

    /// <summary>Lower is nearer the viewer.</summary>
    public virtual int ZOrder => 0;

    public virtual bool CanBeClosedByBackground => false;

    public virtual string WindowOpenSfx => "window_open";

    public virtual string WindowCloseSfx => "window_close";

    public bool IsClosed => _isClosed;

    /// <summary>Whether the close animation is playing; until it ends the window still counts as visible.</summary>
    public bool IsHiding => _animationCompleteCallback is not null;

    /// <summary>Finds the animation controller; an animated window must carry its animation settings.</summary>
    public void Init()
    {
        _animator = GetComponent<IWindowAnimator>();
        _animationSettings = GetComponent<WindowAnimationSettings>();
        if (_animator is not null && _animationSettings is null)
        {
            throw new InvalidOperationException("Window with Animator must have WindowAnimationSettings component.");
        }

        OnInit();
    }

    public void Show()
    {
        if (IsVisible())
        {
            return;
        }

        GameObject.SetActive(true);
        SetMouseInteraction(true);
        if (_animator is not null)
        {
            _animator.SetInteger(AnimationId, _animationSettings!.OpenAnimation);
            _animator.SetTrigger(OpenTriggerId);
        }

        OnShowed();
        OnShow?.Invoke(this);
    }

    public void Hide()
    {
        if (!IsVisible())
        {
            return;
        }

        if (_animator is not null)
        {
            _animator.SetInteger(AnimationId, _animationSettings!.CloseAnimation);
            _animator.SetTrigger(CloseTriggerId);
            SetMouseInteraction(false);
            _animationCompleteCallback = FinishHide;
            return;
        }

        FinishHide();
    }

    /// <summary>Closes: hides, waits until the object is inactive, raises the close events, destroys the object.</summary>
    public void Close()
    {
        // A second close while the first waits for the close animation would raise the close
        // events twice and run two queued windows for one close; it does nothing instead.
        if (_isClosed || _closeRequested)
        {
            return;
        }

        _closeRequested = true;
        Hide();
        UI.RunRoutine(CloseRoutine());
    }

    public bool IsVisible()
    {
        try
        {
            return this && GameObject.ActiveInHierarchy;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>False lets touches pass through the window.</summary>
    public void SetMouseInteraction(bool state)
    {
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.BlocksRaycasts = state;
    }

    public IEnumerator CloseWithDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        Close();
    }

    /// <summary>Called by the close animation when it ends.</summary>
    public void AnimationComplete()
    {
        var callback = _animationCompleteCallback;
        callback?.Invoke();
        if (_animationCompleteCallback == callback)
        {
            _animationCompleteCallback = null;
        }
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnShowed()
    {
    }

    protected virtual void OnHidden()
    {
    }

    private void FinishHide()
    {
        OnHidden();
        GameObject.SetActive(false);
        SetMouseInteraction(false);
        OnHide?.Invoke(this);
    }

    private IEnumerator CloseRoutine()
    {
        while (this && GameObject.ActiveSelf)
        {
            yield return null;
        }

        if (!this)
        {
            // Destroyed by someone else while hiding: nothing is left to close.
            yield break;
        }

        _isClosed = true;
        OnClose?.Invoke(this);
        OnAfterClose?.Invoke(this);
        Destroy(GameObject);
    }
}
