namespace Torvane.Engine.Content;

/// <summary>
/// Marks a field or property that content fills: <c>_travelSeconds</c> and <c>TravelSeconds</c> are both "travelSeconds".
/// </summary>
/// <remarks>
/// On a class or structure it stands for all its public fields and settable properties. A member of a non-nullable
/// reference type that starts as null is required.
/// </remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class AuthoredAttribute : Attribute;
