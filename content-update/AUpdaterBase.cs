using System.Collections;

namespace HotUpdate.Runtime;

/// <summary>An update back end: initialisation, check, download and install steps run by <see cref="UpdateOperation"/>.</summary>
public abstract class AUpdaterBase
{
    /// <summary>The downloader of the update step; none before it.</summary>
    public Downloader? UpdateDownloader { get; protected set; }

    /// <summary>Bundle file name → size of the on-demand bundles the cache lacks, rebuilt at each catalog install.</summary>
    public Dictionary<string, long> DynamicInfos { get; protected set; } = [];

    public virtual bool NeedUpdate { get; set; }

    /// <summary>Per frame: samples the downloader's speed.</summary>
    public virtual void Update() => UpdateDownloader?.Update();

    public abstract IEnumerator InitAsync();

    public abstract IEnumerator CheckUpdate();

    public abstract IEnumerator DoUpdate();

    public abstract void Done();

    /// <summary>Stops the request in flight (and the downloader); the routines are stopped by their owner.</summary>
    public virtual void Cancel() => UpdateDownloader?.Cancel();
}
