using System.Globalization;
using Engine;

namespace SDK;

/// <summary>
/// Attribution events. The once-only flags live in the engine's player preferences under the event's name, shared by
/// every account on the device.
/// </summary>
public static class AttributionMgr
{
    public static IAttributionService Service { get; set; } = new LocalFileAttributionService();

    private static bool started;

    /// <summary>Starts the service's client the first time a login button is pressed; later presses change nothing.</summary>
    public static void Start()
    {
        if (started) return;
        started = true;
        Service.Start();
    }

    /// <summary>True when the event was already sent once on this device.</summary>
    public static bool CheckAttributionEventFlag(string eventName) => PlayerPrefs.GetInt(eventName, 0) != 0;

    public static void SendAttributionEventOnce(string eventName)
    {
        if (CheckAttributionEventFlag(eventName))
        {
            return;
        }
        SendAttributionEvent(eventName);
        PlayerPrefs.SetInt(eventName, 1);
    }

    public static void SendAttributionEvent(string eventName) => Service.TrackEvent(eventName, null, null, null);

    /// <summary>The revenue event of a completed purchase: the price in US dollars and the order id as transaction id.</summary>
    public static void PayEventSend(string eventName, float value, long orderId) =>
        Service.TrackEvent(eventName, value, "USD", orderId.ToString(CultureInfo.InvariantCulture));

    /// <summary>Back to the stand-in (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        Service = new LocalFileAttributionService();
        started = false;
    }
}
