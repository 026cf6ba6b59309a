using Engine;

namespace Map.Overlays.Popups;

/// <summary>
/// A bubble over a map object (pooled, on a world-space canvas drawn by the map camera). From its creation to its
/// destruction it listens to the map's finger-down and drag events, the raw long press and the game-state leave,
/// and closes itself when the player touches the map: a finger down on an object, the map or the terrain, or a long
/// press, but not while the diamond confirmation is open; any state leave; and a drag, where
/// <see cref="ClosesOnAnyDrag"/> ignores the confirmation. Closing a bubble that is not shown does nothing. Main thread.
/// </summary>
public abstract class MapBubble : BindableBehaviour
{
    /// <summary>The diamond confirmation's screen name (a bubble under it stays open).</summary>
    public const string UseGemTipScreen = "UseGemTipUI";

    private GestureMgr? gestures;
    private GestureBaseMgr? relay;
    private bool listening;

    /// <summary>The object the bubble is shown for, null while it is in its pool.</summary>
    public MapObject? mapObject { get; protected set; }

    /// <summary>A drag closes the bubble even under the diamond confirmation.</summary>
    protected abstract bool ClosesOnAnyDrag { get; }

    /// <summary>Returns the bubble to its pool (nothing when it is not handed out).</summary>
    public abstract void Close();

    protected abstract void BindButtons();

    protected override void Awake()
    {
        BindButtons();
        gestures = GestureMgr.Instance;
        relay = GestureBaseMgr.Instance;
        if (gestures is not null)
        {
            gestures.Event_FingerDown += OnFingerDown;
            gestures.Event_Drag += OnDrag;
        }

        if (relay is not null) relay.Event_LongPress += OnLongPress;
        GameMgr.Event_OnGameStateLeave += OnGameStateLeave;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        listening = false;
        if (gestures is not null)
        {
            gestures.Event_FingerDown -= OnFingerDown;
            gestures.Event_Drag -= OnDrag;
        }

        if (relay is not null) relay.Event_LongPress -= OnLongPress;
        GameMgr.Event_OnGameStateLeave -= OnGameStateLeave;
    }

    /// <summary>The diamond confirmation is open over the map.</summary>
    public static bool IsUseGemTipOpen => UIMgr.IsOpen(UseGemTipScreen);

    /// <summary>Moves the map camera onto the bubble (0.2 s, OutQuad).</summary>
    protected void FocusCamera() => ScreenGestureTool.Instance?.MoveCamera(transform.position, 0.2f, null, Ease.OutQuad);

    private void OnFingerDown(FingerMgrOperation operation, FingerEvent e)
    {
        if ((operation is FingerMgrOperation.OperationObject or FingerMgrOperation.OperationMap or FingerMgrOperation.OperationTerrain) && !IsUseGemTipOpen) Close();
    }

    private void OnDrag(FingerMgrOperation operation, DragGesture gesture)
    {
        if (ClosesOnAnyDrag || !IsUseGemTipOpen) Close();
    }

    private void OnLongPress(LongPressGesture gesture)
    {
        if (!IsUseGemTipOpen) Close();
    }

    private void OnGameStateLeave(GameState from, GameState to) => Close();
}
