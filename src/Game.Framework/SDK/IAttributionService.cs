namespace SDK;

/// <summary>An attribution service of the platform: events by token, with an optional revenue and transaction id.</summary>
public interface IAttributionService
{
    /// <summary>Starts the service's client (once per process, before the first event).</summary>
    void Start();

    void TrackEvent(string token, double? revenue, string? currency, string? transactionId);
}
