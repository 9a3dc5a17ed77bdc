using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Scene.UI;

/// <summary>A message box over the pages. It opens when its object is switched on, its start operation runs and
/// "TriOpen" fires; it closes with "TriClose" (its animator switches it off at the end). The back key closes the
/// front-most open box, unless an advert in front of everything takes it.</summary>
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

    /// <summary>Switches the box on, fills it and starts its opening animation.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        StartShowMessage();
        GameObject.GetComponent<StateMachineAnimator>()?.SetTrigger(Modules.TriOpen);
    }

    /// <summary>Fills the box's texts; boxes with content of their own add to it.</summary>
    public virtual void StartShowMessage()
    {
        if (textTitle != null && titleKey != null)
            textTitle.Text = Lang.AllLanguages.Text(titleKey, Modules.indexLanguage);
    }

    public void CallStart() => StartShowMessage();

    public void ShowMessageBox() => StartShowMessage();

    public virtual void ButtonCloseClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Close();
    }

    public void Close()
    {
        StateMachineAnimator? animator = GameObject.GetComponent<StateMachineAnimator>();
        if (animator != null) animator.SetTrigger(Modules.TriClose);
        else GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (World!.Input.BackPressed && !Modules.AdvertShowing && IsFrontMost()) OnBack();
    }

    /// <summary>What the back key does while this box is in front: close it.</summary>
    protected virtual void OnBack() => ButtonCloseClick();

    bool IsFrontMost()
    {
        Transform? parent = Transform.Parent;
        if (parent == null) return true;
        for (int i = Transform.GetSiblingIndex() + 1; i < parent.ChildCount; i++)
        {
            MessageBox? later = parent.GetChild(i).GameObject.GetComponent<MessageBox>();
            if (later != null && later.IsShown) return false;
        }
        return true;
    }
}
