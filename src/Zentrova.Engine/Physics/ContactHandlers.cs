namespace Zentrova.Engine.Physics;

/// <summary>A component told when a solid contact begins on its object; called after the physics step.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}

/// <summary>A component told when another collider enters a trigger on its object, or its own trigger.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}

/// <summary>A component told when another collider leaves a trigger overlap with its object.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
