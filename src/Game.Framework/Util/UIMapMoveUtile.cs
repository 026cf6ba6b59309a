using Engine;

namespace Util;

/// <summary>
/// Moves a UI map picture: drag with the pointer, zoom with the mouse wheel (0.3 to 10, 0.05 a step), the
/// anchored position kept between the lower bounds, which grow with the zoom, and 0. Main thread.
/// </summary>
public class UIMapMoveUtile : Behaviour
{
    public RectTransform? mapRectTrans;
    public bool isMove;
    public float offsizeX = -2150f;
    public float offsizeY = -80f;
    public float defOffsizeX = -2150f;
    public float defOffsizeY = -80f;
    public Vector2 lastPos;
    public Vector2 endPos;

    protected override void Awake()
    {
        defOffsizeX = offsizeX;
        defOffsizeY = offsizeY;
    }

    protected override void Update()
    {
        Vector2 pointer = Input.mousePosition;
        Rect safe = Screen.safeArea;
        if (pointer.x < 0f || pointer.x > safe.width || pointer.y < 0f || pointer.y > safe.height)
        {
            return;
        }
        TouchScale();
        if (Input.GetMouseButtonDown(0))
        {
            lastPos = pointer;
        }
        endPos = pointer;
        if (Input.GetMouseButton(0) && endPos != lastPos)
        {
            isMove = true;
            TouchMover(endPos, lastPos);
            lastPos = pointer;
        }
        if (Input.GetMouseButtonUp(0))
        {
            isMove = false;
        }
    }

    /// <summary>One wheel step of zoom; the lower bounds follow by 0.05 of their values at the initial scale.</summary>
    public void TouchScale()
    {
        if (mapRectTrans is null)
        {
            return;
        }
        float axis = Input.GetAxis("Mouse ScrollWheel");
        Vector3 scale = mapRectTrans.localScale;
        if (axis < 0f && scale.x > 0.3f)
        {
            mapRectTrans.localScale = new Vector3(scale.x - 0.05f, scale.y - 0.05f, scale.z);
            offsizeX -= 0.05f * defOffsizeX;
            offsizeY -= 0.05f * defOffsizeY;
        }
        else if (axis > 0f && scale.x < 10f)
        {
            mapRectTrans.localScale = new Vector3(scale.x + 0.05f, scale.y + 0.05f, scale.z);
            offsizeX += 0.05f * defOffsizeX;
            offsizeY += 0.05f * defOffsizeY;
        }
    }

    /// <summary>Moves the map by end − start, each axis kept at most 0 and at least its lower bound.</summary>
    public void TouchMover(Vector2 end, Vector2 start)
    {
        if (mapRectTrans is null)
        {
            return;
        }
        Vector2 p = mapRectTrans.anchoredPosition + (end - start);
        mapRectTrans.anchoredPosition = new Vector2(MathF.Max(MathF.Min(p.x, 0f), offsizeX), MathF.Max(MathF.Min(p.y, 0f), offsizeY));
    }
}
