namespace Morwag.Game.Autoplay;

/// <summary>What a line of the bot's trace tells; each kind has its own wording.</summary>
internal enum BotTraceKind
{
    Walking,
    ShutDoorBars,
    NoHeadway,
    NoOpenButton,
    Opening,
    GoingToLook,
    Pressing,
    Hiding,
    OutOf,
    Nowhere,
    GettingAway,
    Caught,
    Continued,
}
