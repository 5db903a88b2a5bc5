using System.Collections;

namespace Morwag.Game.Autoplay;

/// <summary>
/// One reusable run of a bot routine: the routine's loop, made once, and the arguments of the call it runs now. The
/// loop does one call's work, hands its run back (<see cref="BotRuns{T}.End"/>) and yields
/// <see cref="BotRunner.EndOfRun"/>, which ends the call for the runner; yielded again for the next call, it goes
/// round once more. So a bot that walks, looks and waits again and again allocates nothing for it.
/// </summary>
internal class BotRun
{
    public IEnumerator Loop { get; set; } = null!;
}
