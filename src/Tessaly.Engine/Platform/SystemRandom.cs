namespace Tessaly.Engine.Platform;

/// <summary>Random numbers seeded by the system, for real play.</summary>
public sealed class SystemRandom() : RandomSource(new Random());
