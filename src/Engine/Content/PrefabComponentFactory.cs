namespace Seekwell.Engine.Content;

/// <summary>Adds and configures one component on an object from its prefab data; returns an error instead of throwing.</summary>
public delegate DataError? PrefabComponentFactory(GameObject gameObject, PrefabComponentData data, PrefabContext context);
