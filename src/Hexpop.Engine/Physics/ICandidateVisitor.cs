namespace Hexpop.Engine.Physics;

/// <summary>What a query does with the colliders the <see cref="ColliderGrid"/> hands it.</summary>
internal interface ICandidateVisitor
{
    /// <summary>Tests one candidate exactly.</summary>
    void Visit(Collider collider);

    /// <summary>True when no collider at <paramref name="distance"/> along the ray or further can change the answer.</summary>
    bool StopBefore(float distance);
}
