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
    /// <summary>The rules' names of a window's open and close animations and of the side they play to.</summary>
    public const string OpenTrigger = "OpenTrigger";
    public const string CloseTrigger = "CloseTrigger";
    public const string AnimationParameter = "Animation";

    internal bool _isClosed;
    internal WindowSlideAnimator? _animator;
    internal WindowAnimationSettings? _animationSettings;
    internal Action? _animationCompleteCallback;
    private bool _closeRequested;

    public event Action<Window>? OnShow;

    /// <summary>A hide starts: before the close animation plays, or at once for a window without one.</summary>
    public event Action<Window>? OnHiding;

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

    /// <summary>Finds the show and hide animation; an animated window must carry its animation settings.</summary>
    public void Init()
    {
        _animator = GetComponent<WindowSlideAnimator>();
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
        _animator?.Open(_animationSettings!.openAnimation);
        OnShowed();
        OnShow?.Invoke(this);
    }

    public void Hide()
    {
        if (!IsVisible())
        {
            return;
        }

        // A hide asked again while the close animation plays is still the same hide.
        if (!IsHiding)
        {
            OnHiding?.Invoke(this);
        }

        if (_animator is not null)
        {
            _animator.Close(_animationSettings!.closeAnimation, AnimationComplete);
            SetMouseInteraction(false);
            _animationCompleteCallback = EndAnimatedHide;
            return;
        }

        FinishHide();
    }

    /// <summary>Closes: hides, and once the object is inactive raises the close events and destroys the object.</summary>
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

    /// <summary>Ends the hide that the close animation is playing: its completion calls this, and so may a caller that cannot wait.</summary>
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

    /// <summary>
    /// The end of an animated hide. A close waiting for it completes here, in the frame the
    /// animation ends, rather than at its routine's next look a frame later.
    /// </summary>
    private void EndAnimatedHide()
    {
        FinishHide();
        if (_closeRequested && !_isClosed)
        {
            FinishClose();
        }
    }

    /// <summary>Waits once a frame until the object is inactive, for a close whose hide is not animated or was ended another way.</summary>
    private IEnumerator CloseRoutine()
    {
        while (this && !_isClosed && GameObject.ActiveSelf)
        {
            yield return null;
        }

        if (!this || _isClosed)
        {
            // Destroyed by someone else while hiding, or closed by the end of its animation: nothing is left to close.
            yield break;
        }

        FinishClose();
    }

    private void FinishClose()
    {
        _isClosed = true;
        OnClose?.Invoke(this);
        OnAfterClose?.Invoke(this);
        Destroy(GameObject);
    }
}
