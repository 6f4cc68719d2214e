using Tessaly.Engine.Hosting;

namespace Tessaly.Services;

/// <summary>
/// The ads facade's link to progress: handed over when the scene is built; asked for before that, a
/// wiring fault (an exception in tests, an error line and <see cref="UnknownProgress"/>'s answers in play).
/// </summary>
internal struct ProgressLink
{
    private IAdProgress? record;

    public IAdProgress? Record
    {
        readonly get => record;
        set => record = value;
    }

    public readonly IAdProgress Get(string service)
    {
        if (record is not null) return record;
        GameContext.Current.ReportWiringFault("KORVEL, " + service + " has no progress to ask: hand it the progress manager when the scene is built.");
        return UnknownProgress.Instance;
    }
}
