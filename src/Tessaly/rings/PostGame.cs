using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;

namespace Tessaly.Rings;

/// <summary>The result screen: the game's score, the best score kept in the preferences, and the way on.</summary>
public sealed class PostGame : Group
{
    /// <summary>The record line; the same in every language.</summary>
    public const string RecordFormat = "Your record: {0}";

    private readonly GameManager _manager;
    private int _currentScore;

    public PostGame(GameManager manager) : base(nameof(PostGame))
    {
        _manager = manager;
        StretchToParent();
        ScoreText = UiFactory.Label(this, "0", 220, UiColors.Cream, new Vector2(0, 60), new Vector2(560, 260), name: "ScoreText");
        RecordText = UiFactory.Label(this, "", 64, UiColors.Yellow, new Vector2(0, -120), new Vector2(700, 100), name: "RecordText");
    }

    public Text ScoreText { get; }
    public Text RecordText { get; }

    public int CurrentScore => _currentScore;

    /// <summary>Shows the game's score and stores the better of it and the best so far.</summary>
    public void Init()
    {
        _currentScore = _manager.Level.Character?.Score ?? 0;
        var prefs = GameContext.Current.Prefs;
        int best = Math.Max(prefs.GetInt(PrefsUtils.CircleBestScore, 0), _currentScore);
        prefs.SetInt(PrefsUtils.CircleBestScore, best);
        ScoreText.Value = _currentScore.ToString(CultureInfo.InvariantCulture);
        RecordText.Value = string.Format(CultureInfo.InvariantCulture, RecordFormat, best);
    }
}
