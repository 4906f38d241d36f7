namespace Tessellio.Platform.Services;

/// <summary>State shared by the simulated ads: loading, loaded, shown, and a load that finishes after a delay or on demand.</summary>
public abstract class SimulatedAd
{
    float? loadTimer;

    internal SimulatedAd(SimulatedAdsSdk network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    /// <summary>The network that made it.</summary>
    protected SimulatedAdsSdk Network { get; }

    /// <summary>The ad unit it was made for.</summary>
    public string AdUnitId { get; protected set; }

    /// <summary>True while a load is under way.</summary>
    public bool Loading { get; private set; }

    /// <summary>True once loaded (until shown, for full-screen ads).</summary>
    public bool Loaded { get; protected set; }

    /// <summary>Number of loads asked for.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>True once destroyed.</summary>
    public bool Destroyed { get; protected set; }

    /// <summary>Starts a load; it ends after the network's delay, or when a test finishes it.</summary>
    protected void BeginLoad()
    {
        LoadRequests++;
        Loading = true;
        Loaded = false;
        loadTimer = Network.LoadDelay;
        Network.Track(this);
    }

    /// <summary>Ends the pending load: loaded, or failed when the network is set to fail.</summary>
    public void FinishLoad()
    {
        if (!Loading || Destroyed) return;
        Loading = false;
        loadTimer = null;
        if (Network.FailLoads)
        {
            RaiseFailed(Network.FailureMessage);
            return;
        }
        Loaded = true;
        RaiseLoaded();
    }

    /// <summary>Ends the pending load with a failure message.</summary>
    public void FailLoad(string message)
    {
        if (!Loading || Destroyed) return;
        Loading = false;
        loadTimer = null;
        RaiseFailed(message);
    }

    internal void Tick(float dt)
    {
        if (loadTimer is not { } t) return;
        t = MathF.Max(0f, t - dt);
        loadTimer = t;
        if (t <= 0f && (Network.FailLoads || Network.MayFinish(this))) FinishLoad();
    }

    /// <summary>Raises the loaded event.</summary>
    protected abstract void RaiseLoaded();

    /// <summary>Raises the failed event.</summary>
    protected abstract void RaiseFailed(string message);
}
