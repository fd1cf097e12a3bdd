namespace Petal.Physics;

/// <summary>
/// A component that hears of contacts on its object: another 2D collider entered a trigger
/// pair with this object's collider. Called in the contacts phase of the frame, while live.
/// </summary>
public interface IContactHandler
{
    void OnContactEntered(Collider2D other);
}
