using Skyrail.Engine;

namespace Skyrail.Game.Progression;

/// <summary>Opens and closes an item cell of a scrolling list over a few physics steps; opening one cell closes
/// the others. The cells of <see cref="listItems"/> are kept stacked from the list's top as their heights change.
/// While a cell opens the list neither springs nor glides, so that it stays where the opening puts it.</summary>
public sealed class ButtonDownItem : Behaviour
{
    public List<GameObject> listItems = new();
    public float minHeightItem = 80f, maxHeightItem = 160f;
    /// <summary>Physics steps of one opening or closing.</summary>
    public int timeRun = 10;
    public bool statusOpen, mesRun;
    public int runTime;
    /// <summary>+1 while opening, −1 while closing.</summary>
    public int typeRun = 1;
    public float stepRun;
    /// <summary>Moved along with an opening cell flagged <see cref="pullUp"/>, so that it keeps its place.</summary>
    public GameObject? objParent;
    public UIScrollList? myScrollrect;
    /// <summary>The list's own elasticity and deceleration, given back once the cell is open.</summary>
    public float originElas, originDeceler;
    public UIRect? layoutEdit;
    /// <summary>An opening cell low in the list moves <see cref="objParent"/> (the list's content) up as it grows,
    /// so that the details it opens on come into view.</summary>
    public bool pullUp;
    /// <summary>Space between stacked cells.</summary>
    public float spaceItem = 10f;
    /// <summary>The details shown only by an open cell; they fade in as it opens.</summary>
    public UIGroup? groupDetails;

    protected override void OnCreate()
    {
        stepRun = (maxHeightItem - minHeightItem) / Math.Max(1, timeRun);
        if (myScrollrect != null) (originElas, originDeceler) = (myScrollrect.Elasticity, myScrollrect.DecelerationRate);
        layoutEdit ??= Transform.Parent?.Parent?.GameObject.GetComponent<UIRect>();
        ShowDetails();
        ArrangeList();
    }

    public void ButtonClick()
    {
        if (statusOpen && !mesRun) StartRun(-1);
        else if (!statusOpen) ButtonDown();
    }

    public void ButtonDown()
    {
        if (mesRun || statusOpen) return;
        StartRun(1);
        if (myScrollrect != null)
        {
            myScrollrect.Elasticity = 0f;
            myScrollrect.DecelerationRate = 0f;
        }
        foreach (GameObject item in listItems)
        {
            ButtonDownItem? other = item.FindChild("AllElements")?.FindChild("ButDown")?.GetComponent<ButtonDownItem>();
            if (other != null && other != this) other.ButtonUp();
        }
    }

    /// <summary>Starts closing; a cell still opening turns back from where it is, so that two cells are never left open.</summary>
    public void ButtonUp()
    {
        if (mesRun && typeRun > 0)
        {
            typeRun = -1;
            runTime = timeRun - runTime;
            return;
        }
        if (mesRun || !statusOpen) return;
        StartRun(-1);
    }

    void StartRun(int direction)
    {
        typeRun = direction;
        runTime = 0;
        mesRun = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!mesRun || layoutEdit == null) return;
        if (runTime < timeRun)
        {
            runTime++;
            float step = typeRun * stepRun;
            layoutEdit.SizeDelta = layoutEdit.SizeDelta with { Y = layoutEdit.SizeDelta.Y + step };
            UIRect? parent = pullUp && typeRun > 0 ? objParent?.GetComponent<UIRect>() : null;
            if (parent != null) parent.AnchoredPosition = parent.AnchoredPosition with { Y = parent.AnchoredPosition.Y + step };
        }
        else
        {
            statusOpen = typeRun > 0;
            layoutEdit.SizeDelta = layoutEdit.SizeDelta with { Y = statusOpen ? maxHeightItem : minHeightItem };
            mesRun = false;
            if (statusOpen && myScrollrect != null)
            {
                myScrollrect.Elasticity = originElas;
                myScrollrect.DecelerationRate = originDeceler;
            }
        }
        ShowDetails();
        ArrangeList();
    }

    void ShowDetails()
    {
        if (groupDetails == null || layoutEdit == null) return;
        float range = maxHeightItem - minHeightItem;
        groupDetails.Alpha = range > 0f ? (layoutEdit.SizeDelta.Y - minHeightItem) / range : 1f;
    }

    /// <summary>Places the cells one under the other from the top, each at its current height.</summary>
    void ArrangeList()
    {
        float top = 0f;
        foreach (GameObject item in listItems)
        {
            UIRect? rect = item.GetComponent<UIRect>();
            if (rect == null || !item.ActiveSelf) continue;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = -top };
            top += rect.SizeDelta.Y + spaceItem;
        }
        myScrollrect?.Refresh();
    }
}
