/*
 * Turns lifecycle callbacks into "label.what" lines in a list that tests compare as a whole;
 * probes that share a list also show their order relative to each other. Ping and Ticks give the
 * scheduler a method to call by name and a routine to run.
 */
using System.Collections;
using Petal.Core;

namespace Petal.Tests.Core;

/// <summary>Writes every callback it gets into a shared journal, so tests can check order and timing.</summary>
sealed class Probe : Component
{
    public List<string> journal = new();
    public string label = "";
    /// <summary>
    /// Stays -1 until OnCreated runs, then keeps value as it stood at that moment.
    /// </summary>
    public int valueSeenAtCreation = -1;
    public int value;

    void Note(string what) => journal.Add($"{label}.{what}");

    protected internal override void OnCreated()
    {
        valueSeenAtCreation = value;
        Note("created");
    }

    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");

    public void Ping() => Note("ping@" + Game.Time.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));

    public IEnumerator Ticks(bool unscaled)
    {
        // Has no end condition, so the routine goes on until its runner drops it.
        for (int i = 0; ; i++)
        {
            Note("tick" + i);
            yield return unscaled ? Wait.ForUnscaledSeconds(1f) : Wait.ForSeconds(1f);
        }
    }
}
