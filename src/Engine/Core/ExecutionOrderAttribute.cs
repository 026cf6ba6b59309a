namespace Engine;

/// <summary>
/// The execution-order value of a behaviour type (default 0): Start, Update and LateUpdate run in ascending order
/// of this value, components of equal value in creation order. Inherited by subclasses unless they set their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
