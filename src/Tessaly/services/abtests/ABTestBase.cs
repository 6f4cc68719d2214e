using Tessaly.Engine.Hosting;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// One A/B test. A test names itself and its options; the state comes from the remote configuration and
/// the option, once drawn, from the preferences ("ABTestValue_" + id), so a player keeps it whatever the
/// state becomes later.
/// </summary>
public abstract class ABTestBase
{
    /// <summary>Key of the state in the configuration, suffix of the preference key, name of the user property.</summary>
    public abstract string ABTestID { get; }

    /// <summary>Options A, B and C instead of A and B.</summary>
    public abstract bool ThreeOptions { get; }

    public abstract string OptionATitle { get; }
    public abstract string OptionBTitle { get; }
    public abstract string OptionCTitle { get; }

    /// <summary>Players who installed before the test may be given an option too (the draw runs on every start).</summary>
    public abstract bool ActivateForExistingUsers { get; }

    /// <summary>A free-form description for the long report.</summary>
    public abstract string GetDetailsForMain();

    public ABTestState State => ServerConfig.inst.GetABTestState(ABTestID);

    public ABTestOption Option
    {
        get => (ABTestOption)GameContext.Current.Prefs.GetInt(PrefsUtils.ABTestValue + ABTestID, (int)ABTestOption.None);
        set => GameContext.Current.Prefs.SetInt(PrefsUtils.ABTestValue + ABTestID, (int)value);
    }

    public string OptionTitle => Option switch
    {
        ABTestOption.OptionA => OptionATitle,
        ABTestOption.OptionB => OptionBTitle,
        ABTestOption.OptionC => OptionCTitle,
        _ => "None",
    };

    public bool IsInActivePhase => State is ABTestState.Cohorting or ABTestState.DataCollecting;

    /// <summary>Draws an option for a player who has none while the test is cohorting.</summary>
    public virtual void FirstLaunchInit()
    {
        if (Option != ABTestOption.None || State != ABTestState.Cohorting) return;
        // The single-precision draw is compared with the double-precision bounds, so a draw of exactly
        // 0.33f (a hair above 0.33) lands in B.
        double r = GameContext.Current.Random.Value();
        Option = ThreeOptions
            ? r < 0.33 ? ABTestOption.OptionA : r < 0.66 ? ABTestOption.OptionB : ABTestOption.OptionC
            : r < 0.5 ? ABTestOption.OptionA : ABTestOption.OptionB;
    }

    /// <summary>Runs on every start after the draw; nothing by default.</summary>
    public virtual void RegularInit() { }
}
