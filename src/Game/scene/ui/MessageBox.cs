using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.UI;

/// <summary>A message box over the pages. It opens when its object is switched on, its start operation runs and
/// "TriOpen" fires; it closes with "TriClose" (its animator switches it off at the end). The back key acts on the
/// front-most open box only, unless an advert in front of everything takes it; a box on its way out takes no
/// more input.</summary>
public class MessageBox : Behaviour
{
    /// <summary>The box's title label, filled when it opens.</summary>
    public UILabel? textTitle;
    /// <summary>The title's text key; the box shows its entry in the current language.</summary>
    public List<string>? titleKey;

    public bool IsShown => IsAttached && GameObject.ActiveInHierarchy;

    /// <summary>Whether any box of the world is shown, closing ones included; <paramref name="scratch"/> is a list
    /// to reuse for the search.</summary>
    public static bool AnyShown(World world, List<MessageBox> scratch)
    {
        bool shown = false;
        foreach (GameObject root in world.Roots)
        {
            scratch.Clear();
            root.GetComponentsInChildren(scratch);
            foreach (MessageBox box in scratch) shown |= box.IsShown;
        }
        scratch.Clear();
        return shown;
    }

    /// <summary>True from "TriClose" until the box is switched off.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Switches the box on in front of the boxes of its layer, fills it and starts its opening animation.</summary>
    public void Open()
    {
        IsClosing = false;
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
        StartShowMessage();
        GameObject.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriOpen);
    }

    /// <summary>Fills the box's texts; boxes with content of their own add to it.</summary>
    public virtual void StartShowMessage() => ShowTitle();

    /// <summary>Shows the title in the current language and its main font.</summary>
    public void ShowTitle()
    {
        if (textTitle != null && titleKey != null) LanguageText.Show(textTitle, titleKey);
    }

    public void CallStart() => StartShowMessage();

    public void ShowMessageBox() => StartShowMessage();

    public virtual void ButtonCloseClick()
    {
        if (IsClosing) return;
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Close();
    }

    public void Close()
    {
        StateMachineAnimator? animator = GameObject.GetComponent<StateMachineAnimator>();
        if (animator == null)
        {
            GameObject.SetActive(false);
            return;
        }
        IsClosing = true;
        animator.SetTrigger(Modules.TriClose);
    }

    protected override void OnDisabled() => IsClosing = false;

    protected override void OnFrame()
    {
        if (World!.Input.BackPressed && !Modules.AdvertShowing && FrontMost(World) == this) OnBack();
    }

    /// <summary>What the back key does while this box is in front: close it.</summary>
    protected virtual void OnBack() => ButtonCloseClick();

    static readonly List<MessageBox> scratch = new();
    static World? frontWorld;
    static long frontFrame = -1;
    static MessageBox? front;

    /// <summary>The open box drawn over all others this frame (a box on its way out does not count), found once a
    /// frame, so that one back press closes one box whichever box's frame runs first.</summary>
    public static MessageBox? FrontMost(World world)
    {
        if (frontWorld == world && frontFrame == world.Time.FrameCount) return front;
        frontWorld = world;
        frontFrame = world.Time.FrameCount;
        front = null;
        IReadOnlyList<Canvas> canvases = world.UI.CanvasesInDrawOrder();
        for (int c = canvases.Count - 1; c >= 0 && front == null; c--)
        {
            scratch.Clear();
            canvases[c].GameObject.GetComponentsInChildren(scratch);
            for (int i = scratch.Count - 1; i >= 0 && front == null; i--)
                if (scratch[i].IsShown && !scratch[i].IsClosing) front = scratch[i];
        }
        scratch.Clear();
        return front;
    }
}
