using Petal.Core;
using Petal.Physics;

namespace Petal.Tests.Physics;

/// <summary>Writes "own name &lt;- other name" for every contact it hears of.</summary>
internal sealed class ContactRecorder : Component, IContactHandler
{
    public List<string> log = new();
    public Action? onContact;

    public void OnContactEntered(Collider2D other)
    {
        log.Add($"{Object.Name}<-{other.Object.Name}");
        onContact?.Invoke();
    }
}
