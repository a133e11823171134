namespace Velvetpine.Marblewickroad;

/// <summary>The publisher's services (adverts, analytics, consent). Nothing it returns is used.</summary>
public interface IPublisherSdk
{
    void Initialize();

    /// <summary>An analytics progression event, such as a mission started or completed.</summary>
    void ProgressionEvent(string status, string name, IReadOnlyDictionary<string, string> parameters);
}
