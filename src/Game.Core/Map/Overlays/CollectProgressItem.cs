/*
 * Draws the number of collects left on a map object. Init is the entry: it hangs the widget under
 * the object, sets slider and text, then lets SetProgressType choose the drawing and, for a
 * miracle, SetProgressBar4Miracle build the cells. Slider and text are updated in both drawings,
 * so the choice only decides what is visible. The widget may be shown again for another object, so
 * Init sets everything that depends on the object anew.
 */
using Engine;
using Engine.UI;

namespace Map.Overlays;

/// <summary>
/// The collect progress bar under a map object: the share of collects left, "{current}/{maximum}", and for a miracle
/// a bar split into one cell per collect with a star. Drawn on a world-space canvas on the map camera. Main thread.
/// </summary>
public class CollectProgressItem : Behaviour
{
    /// <summary>Width of the miracle bar in canvas units and the gap between its cells.</summary>
    public const float MiracleBarWidth = 340f;
    /// <summary>
    /// The gaps are taken out of the 340 units, so more cells mean narrower cells and not a wider
    /// bar.
    /// </summary>
    public const float MiracleCellGap = 4f;

    public APSlider? apSlider;
    public Text? progressText;
    public MapObject? mapObject;
    public Canvas? canvas;
    public RectTransform? miracleProgress;
    public Image? imgMiracleProgressStar;
    public Image? imgMiracleProgressCell;
    public Image? miracleProgressBg;
    public Image? apSliderBg;

    public CollectProgressType ProgressType { get; private set; }

    public void Init(MapObject mapObject, int current, int maximum, bool hasAnimation)
    {
        this.mapObject = mapObject;
        if (canvas != null) canvas.worldCamera = MapMgr.Links.MapCamera;
        transform.SetParent(mapObject.bottomTransform ?? mapObject.transform, false);
        transform.localPosition = new Vector3(0f, 0.3f, 0f);
        // At this scale the 340-unit bar is 1.7 world units wide under an unscaled parent.
        transform.localScale = new Vector3(0.005f, 0.005f, 0.005f);

        float fill = Share(current, maximum);
        if (apSlider != null)
        {
            if (hasAnimation)
            {
                // Starts from the share before the last collect and moves down to the present one:
                // with 2 of 5 left it jumps to 0.6 and then goes to 0.4. At 5 of 5 both shares are
                // 1, so nothing moves.
                apSlider.SetValueWithOutAnimation(Share(current + 1, maximum));
                apSlider.isDynamic = true;
                apSlider.Value = fill;
            }
            else
            {
                apSlider.SetValueWithOutAnimation(fill);
            }
        }
        if (progressText != null) progressText.text = $"{current}/{maximum}";

        bool miracle = mapObject.Data is { IsMiracle: true };
        // Set for normal objects too, because an instance that last showed a miracle still has its
        // miracle parts switched on.
        SetProgressType(miracle ? CollectProgressType.Miracle : CollectProgressType.Normal);
        if (miracle) SetProgressBar4Miracle(maximum);
    }

    public void SetProgressType(CollectProgressType type)
    {
        bool miracle;
        switch (type)
        {
            case CollectProgressType.Miracle: miracle = true; break;
            case CollectProgressType.Normal: miracle = false; break;
            // An unknown type leaves the drawing and ProgressType as they were.
            default: return;
        }
        ProgressType = type;
        miracleProgress?.gameObject.SetActive(miracle);
        miracleProgressBg?.gameObject.SetActive(miracle);
        if (imgMiracleProgressStar != null)
        {
            imgMiracleProgressStar.gameObject.SetActive(miracle);
            // Copying a local position puts the star on the bar only while the two have the same
            // parent.
            if (miracle && miracleProgress != null) imgMiracleProgressStar.transform.localPosition = miracleProgress.localPosition;
        }
        apSliderBg?.gameObject.SetActive(!miracle);
        // The foreground is hidden through its alpha, 1 of 255 for a miracle, and its object stays
        // active; a normal object gets the full 255 back.
        if (apSlider?.foreground != null) apSlider.foreground.color = Color.FromBytes(255, 255, 255, (byte)(miracle ? 1 : 255));
    }

    /// <summary>Splits the 340-unit bar into <paramref name="maximum"/> equal cells with 4-unit gaps.</summary>
    public void SetProgressBar4Miracle(int maximum)
    {
        if (miracleProgress == null || imgMiracleProgressCell == null) return;
        // The children are copied to a list first because destroying a cell at once changes the
        // collection being walked.
        foreach (Transform cell in miracleProgress.Cast<Transform>().ToList())
        {
            if (cell.gameObject == imgMiracleProgressCell.gameObject) continue;
            EngineObject.DestroyImmediate(cell.gameObject);
        }
        // Checked after the old cells are removed, so a maximum of zero leaves an empty bar, and
        // before the division below.
        if (maximum <= 0) return;
        // n cells have n - 1 gaps: 5 cells give (340 - 16) / 5 = 64.8 units each, a single cell
        // the whole 340.
        float width = (MiracleBarWidth - MiracleCellGap * (maximum - 1)) / maximum;
        float height = imgMiracleProgressCell.rectTransform.sizeDelta.y;
        for (int i = 0; i < maximum; i++)
        {
            Image cell = EngineObject.Instantiate(imgMiracleProgressCell, miracleProgress);
            cell.transform.localScale = Vector3.one;
            cell.transform.localPosition = Vector3.zero;
            // The cell template is kept inactive and its copies start the same way, so each has to
            // be switched on.
            cell.gameObject.SetActive(true);
            cell.rectTransform.sizeDelta = new Vector2(width, height);
        }
    }

    /// <summary>The cells of the miracle bar (the cell template excluded).</summary>
    public IEnumerable<Image> MiracleCells =>
        miracleProgress == null ? Enumerable.Empty<Image>()
            : miracleProgress.Cast<Transform>().Where(t => imgMiracleProgressCell == null || t.gameObject != imgMiracleProgressCell.gameObject)
                .Select(t => t.GetComponent<Image>()).OfType<Image>();

    /// <summary>
    /// The cast comes before the division, otherwise 2 / 5 would be 0. The cap at 1 is needed for
    /// the current + 1 that Init passes; there is no lower bound.
    /// </summary>
    private static float Share(int current, int maximum) => maximum <= 0 ? 0f : Math.Min(1f, (float)current / maximum);

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        apSlider = map.Remap(apSlider);
        progressText = map.Remap(progressText);
        canvas = map.Remap(canvas);
        miracleProgress = map.Remap(miracleProgress);
        imgMiracleProgressStar = map.Remap(imgMiracleProgressStar);
        imgMiracleProgressCell = map.Remap(imgMiracleProgressCell);
        miracleProgressBg = map.Remap(miracleProgressBg);
        apSliderBg = map.Remap(apSliderBg);
        // The shown object belongs to one use of the widget, so a clone starts without it until
        // Init.
        mapObject = null;
    }
}
