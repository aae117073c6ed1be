using System.Numerics;
using Tiltago.Drawing;

namespace Tiltago.Core;

/// <summary>
/// One element of a screen's retained widget tree. Positions are local to the parent, in the screen's
/// virtual pixels; containers may place their children themselves.
/// </summary>
public class Node
{
    private readonly List<Node> children = new();
    private bool layoutDirty = true;
    private RectF rect;
    private Vector2 offset;
    private bool active = true;
    // Kept on the root of a tree: something drawn in it changed since the tree was last drawn.
    private bool pictureChanged = true;
    // A node drawn by another without being its child reports its changes there.
    private Node? drawnBy;
    private Palette? palette;

    public Node(string name = "", RectF rect = default)
    {
        Name = name;
        Rect = rect;
    }

    public string Name { get; set; }

    public RectF Rect
    {
        get => rect;
        set => Set(ref rect, value);
    }

    /// <summary>Shift applied on top of <see cref="Rect"/>; animations and scrolling move it.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => Set(ref offset, value);
    }

    public bool Active
    {
        get => active;
        set => Set(ref active, value);
    }

    /// <summary>
    /// The colours the engine's widgets draw their own parts in: this node's if set, else the nearest one
    /// above it, else the plain default. The engine sets the game's on each screen's root.
    /// </summary>
    public Palette Palette
    {
        get
        {
            for (var n = this; n != null; n = n.Parent ?? n.drawnBy)
                if (n.palette is { } p)
                    return p;
            return Palette.Default;
        }
        set
        {
            if (ReferenceEquals(palette, value))
                return;
            palette = value;
            Changed();
        }
    }

    /// <summary>While shown, nothing below this node in drawing order receives pointer input.</summary>
    public bool Modal { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public bool IsDestroyed { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n.Parent)
                if (!n.Active || n.IsDestroyed)
                    return false;
            return true;
        }
    }

    public Vector2 WorldOrigin
    {
        get
        {
            var p = Vector2.Zero;
            for (var n = this; n != null; n = n.Parent)
                p += new Vector2(n.Rect.X, n.Rect.Y) + n.Offset;
            return p;
        }
    }

    public RectF WorldRect
    {
        get
        {
            var o = WorldOrigin;
            return new RectF(o.X, o.Y, Rect.W, Rect.H);
        }
    }

    public T Add<T>(T child) where T : Node
    {
        if (child.Parent is { } old)
        {
            old.children.Remove(child);
            old.MarkLayoutDirty();
            old.Changed();
        }
        child.Parent = this;
        children.Add(child);
        MarkLayoutDirty();
        Changed();
        return child;
    }

    /// <summary>Moves this node under <paramref name="parent"/>, keeping its local rectangle.</summary>
    public void SetParent(Node parent) => parent.Add(this);

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (Parent is { } p)
        {
            p.children.Remove(this);
            p.MarkLayoutDirty();
            p.Changed();
        }
        Parent = null;
    }

    public void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>
    /// Tells the tree that something this node draws has changed, so the next frame is drawn anew
    /// instead of showing the last picture again. Setters of drawn properties call it.
    /// </summary>
    protected void Changed()
    {
        var n = this;
        while ((n.Parent ?? n.drawnBy) is { } up)
            n = up;
        n.pictureChanged = true;
        CheckOwner(n);
    }

    /// <summary>The thread of the engine whose screen this tree is; set on a screen's root when the screen is built.</summary>
    internal ThreadOwner? Owner { get; set; }

    // A tree still being built by its layout has no owner yet, and a widget changed off the window thread
    // races the frame that draws it.
    [System.Diagnostics.Conditional("DEBUG")]
    private static void CheckOwner(Node root) => root.Owner?.Check("A widget change");

    // Setters of drawn properties: a change is reported only when the value differs (NaN equals NaN, so
    // a NaN set every frame does not redraw every frame). One per type rather than one generic, so no
    // comparer is compiled at run time before the first frame.
    protected void Set(ref RectF field, RectF value)
    {
        if (field.Equals(value))
            return;
        field = value;
        Changed();
    }

    protected void Set(ref Vector2 field, Vector2 value)
    {
        if (field.Equals(value))
            return;
        field = value;
        Changed();
    }

    protected void Set(ref Rgba field, Rgba value)
    {
        if (field.Equals(value))
            return;
        field = value;
        Changed();
    }

    protected void Set(ref float field, float value)
    {
        if (field.Equals(value))
            return;
        field = value;
        Changed();
    }

    protected void Set(ref int field, int value)
    {
        if (field == value)
            return;
        field = value;
        Changed();
    }

    protected void Set(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        Changed();
    }

    protected void Set(ref string field, string value)
    {
        if (string.Equals(field, value, StringComparison.Ordinal))
            return;
        field = value;
        Changed();
    }

    protected void Set(ref Align field, Align value)
    {
        if (field == value)
            return;
        field = value;
        Changed();
    }

    protected void Set(ref FontStyle field, FontStyle value)
    {
        if (field == value)
            return;
        field = value;
        Changed();
    }

    protected void Set(ref Sprite? field, Sprite? value)
    {
        if (ReferenceEquals(field, value))
            return;
        field = value;
        Changed();
    }

    /// <summary>Changes of a node this one draws without holding it as a child count as this one's.</summary>
    internal void Draws(Node part) => part.drawnBy = this;

    /// <summary>Whether anything in this tree changed since <see cref="ClearPictureChanged"/>; read on a root.</summary>
    internal bool PictureChanged => pictureChanged;

    internal void ClearPictureChanged() => pictureChanged = false;

    /// <summary>The first node with this name, this node and its descendants searched depth first.</summary>
    public Node? Find(string name)
    {
        if (Name == name)
            return this;
        foreach (var c in children)
            if (c.Find(name) is { } hit)
                return hit;
        return null;
    }

    /// <summary>The first node of type T, this node and its descendants searched depth first.</summary>
    public T? FindFirst<T>() where T : Node
    {
        if (this is T t)
            return t;
        foreach (var c in children)
            if (c.FindFirst<T>() is { } hit)
                return hit;
        return null;
    }

    /// <summary>Deep copy of this node and its children, with no parent and no handlers.</summary>
    public Node Clone()
    {
        var copy = CloneSelf();
        copy.Name = Name;
        copy.Rect = Rect;
        copy.Offset = Offset;
        copy.Active = Active;
        copy.Modal = Modal;
        foreach (var c in children)
            copy.Add(c.Clone());
        return copy;
    }

    protected virtual Node CloneSelf() => new();

    public void EnsureLayout()
    {
        if (!layoutDirty)
            return;
        layoutDirty = false;
        Arrange();
    }

    /// <summary>Containers place their children here; called when the set of children changed.</summary>
    protected virtual void Arrange() { }

    /// <summary>Runs once per frame of running time on active nodes, for animations and carets.</summary>
    public virtual void Tick(double now)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Active)
                children[i].Tick(now);
    }

    public void Draw(IRenderer r, Vector2 parentOrigin)
    {
        if (!Active)
            return;
        EnsureLayout();
        var origin = parentOrigin + new Vector2(Rect.X, Rect.Y) + Offset;
        var world = new RectF(origin.X, origin.Y, Rect.W, Rect.H);
        DrawSelf(r, world);
        DrawChildren(r, origin, world);
    }

    protected virtual void DrawSelf(IRenderer r, RectF world) { }

    // Set by a scrolling parent: children wholly outside these world rows cannot be seen, so they are not drawn.
    private float visibleTop = float.NegativeInfinity, visibleBottom = float.PositiveInfinity;

    internal void ShowOnly(float top, float bottom)
    {
        visibleTop = top;
        visibleBottom = bottom;
    }

    protected virtual void DrawChildren(IRenderer r, Vector2 origin, RectF world)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float y = origin.Y + c.Rect.Y + c.Offset.Y;
            if (y > visibleBottom || y + c.Rect.H < visibleTop)
                continue;
            c.Draw(r, origin);
        }
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
