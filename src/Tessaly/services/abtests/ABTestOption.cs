namespace Tessaly.Services;

/// <summary>The option of an A/B test a player is given; kept for good once given.</summary>
public enum ABTestOption
{
    None = 0,
    OptionA = 1,
    OptionB = 2,
    OptionC = 3,
}
