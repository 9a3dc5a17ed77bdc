using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Progression;

/// <summary>The picture of a list entry's small model. The entry's own camera draws the model into the entry's cell of
/// a picture its whole list shares, and the entry shows that cell. The camera draws only when the picture would change
/// while the entry is in view of its list: once after the entry is filled, whenever the model has turned, and every
/// few frames for a model that moves by itself (a hero's idle pose). A cell keeps its picture between drawings.</summary>
public sealed class EntryThumbnail : Behaviour
{
    public Camera? cameraThumb;
    public UIPicture? picture;
    /// <summary>Size of a cell of the shared picture, in pixels.</summary>
    public int cellWidth = 176, cellHeight = 176;
    /// <summary>Frames between two drawings of a model that moves by itself; 0 for one that moves only when turned.</summary>
    public int redrawEvery;

    GameObject? model;
    RenderTexture? sharedPicture;
    int cell = -1;
    bool dirty;
    Quaternion drawnTurn;
    UIScrollList? list;
    bool listFound;

    /// <summary>Cells per row of a shared picture <paramref name="width"/> pixels wide.</summary>
    public int Columns(int width) => Math.Max(1, width / Math.Max(1, cellWidth));

    /// <summary>The shared picture for <paramref name="cells"/> entries, one row of cells after another.</summary>
    public RenderTexture SharedPicture(int cells, int columns)
    {
        int rows = (Math.Max(1, cells) + columns - 1) / columns;
        return new RenderTexture(columns * cellWidth, rows * cellHeight);
    }

    /// <summary>Shows <paramref name="shown"/> in cell <paramref name="index"/> of <paramref name="shared"/>; it is
    /// drawn at the next frame the entry is in view.</summary>
    public void Show(RenderTexture shared, int index, GameObject shown)
    {
        model = shown;
        dirty = true;
        if (shared == sharedPicture && index == cell) return;
        sharedPicture = shared;
        cell = index;
        int columns = Columns(shared.Width);
        float x = index % columns * cellWidth, y = index / columns * cellHeight;
        if (picture != null) picture.Sprite = Sprite.FromTexture(shared, new RectF(x, y, cellWidth, cellHeight));
        if (cameraThumb == null) return;
        cameraThumb.TargetTexture = shared;
        // The sprite counts rows from the top of the picture, the viewport from its bottom.
        cameraThumb.Viewport = new ViewportRect(x / shared.Width, (shared.Height - y - cellHeight) / shared.Height,
            cellWidth / (float)shared.Width, cellHeight / (float)shared.Height);
    }

    /// <summary>Whether the entry's camera draws this frame.</summary>
    public bool Drawing => cameraThumb?.Enabled == true;

    protected override void OnLateFrame()
    {
        if (cameraThumb == null) return;
        bool draw = model != null && sharedPicture != null && InView() && (dirty || Turned() || MovesNow());
        if (draw)
        {
            dirty = false;
            drawnTurn = model!.Transform.LocalRotation;
        }
        if (cameraThumb.Enabled != draw) cameraThumb.Enabled = draw;
    }

    bool Turned() => model!.Transform.LocalRotation != drawnTurn;

    bool MovesNow() => redrawEvery > 0 && (Time.FrameCount + cell) % redrawEvery == 0;

    /// <summary>Some of the entry is inside its list's viewport (always, for an entry outside a list).</summary>
    bool InView()
    {
        if (!listFound)
        {
            list = GameObject.GetComponentInParent<UIScrollList>();
            listFound = true;
        }
        UIRect? entry = GameObject.GetComponent<UIRect>();
        UIRect? viewport = list?.GameObject.GetComponent<UIRect>();
        if (entry == null || viewport == null) return true;
        RectF a = entry.ComputeScreenRect(), b = viewport.ComputeScreenRect();
        return a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
    }
}
