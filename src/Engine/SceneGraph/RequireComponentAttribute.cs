namespace Seekwell.Engine.SceneGraph;

/// <summary>
/// Components the marked component needs on its object. Adding the marked component adds each missing
/// one first, before the new component is attached; a transform type (an interface rect transform)
/// replaces the object's transform at that moment, so the component never sees the plain one.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type requiredComponent) => requiredComponents = new[] { requiredComponent };

    public RequireComponentAttribute(Type requiredComponent, Type requiredComponent2) =>
        requiredComponents = new[] { requiredComponent, requiredComponent2 };

    /// <summary>The component types added when missing, in order.</summary>
    public IReadOnlyList<Type> requiredComponents { get; }

    private static readonly Dictionary<Type, Type[]> cache = new();

    /// <summary>Every type <paramref name="componentType"/> requires, its base types' requirements included (read once per type).</summary>
    internal static Type[] For(Type componentType)
    {
        lock (cache)
        {
            if (cache.TryGetValue(componentType, out var known))
                return known;
            var found = new List<Type>();
            foreach (RequireComponentAttribute a in componentType.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true))
            {
                foreach (var t in a.requiredComponents)
                {
                    if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t != componentType && !found.Contains(t))
                        found.Add(t);
                }
            }

            known = found.ToArray();
            cache[componentType] = known;
            return known;
        }
    }
}
