/// <summary>An attribution service of the platform: events by token, with an optional revenue and transaction id.</summary>
public interface IAttributionService
{
    void TrackEvent(string token, double? revenue, string? currency, string? transactionId);
}
