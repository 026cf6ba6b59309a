namespace Engine;

/// <summary>
/// What the objects above a UI element say about it: its canvas (the nearest), the canvas it sorts with, the root
/// canvas, the product of the group alphas, whether groups let it be hit and interacted with, and the rectangular
/// masks that clip it. Collected by walking up from the element.
/// </summary>
internal struct UIChain
{
    public Canvas? Canvas;
    public Canvas? SortingCanvas;
    public Canvas? RootCanvas;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;

    /// <summary>The enabled masks from the element up, nearest first (a shared scratch list: read it before the next walk).</summary>
    public List<Engine.UI.RectMask> Masks;

    private static readonly List<Engine.UI.RectMask> Scratch = new();

    public static UIChain Of(Transform start)
    {
        var chain = new UIChain { Alpha = 1f, BlocksRaycasts = true, Interactable = true, Masks = Scratch };
        Scratch.Clear();
        bool groupsDone = false;
        for (Transform? t = start; t is not null; t = t.parent)
        {
            foreach (Component c in t.gameObject.components)
            {
                switch (c)
                {
                    case CanvasGroup { enabled: true } g when !groupsDone:
                        chain.Alpha *= g.alpha;
                        chain.BlocksRaycasts &= g.blocksRaycasts;
                        chain.Interactable &= g.interactable;
                        groupsDone |= g.ignoreParentGroups;
                        break;
                    case Engine.UI.RectMask { enabled: true } m:
                        Scratch.Add(m);
                        break;
                    case Canvas { enabled: true } canvas:
                        chain.Canvas ??= canvas;
                        if (chain.SortingCanvas is null && canvas.overrideSorting)
                        {
                            chain.SortingCanvas = canvas;
                        }
                        chain.RootCanvas = canvas;
                        break;
                }
            }
        }
        chain.SortingCanvas ??= chain.RootCanvas;
        return chain;
    }
}
