namespace Seekwell.ContentBuilder;

/// <summary>One word of the hidden-object vocabulary (content/src/objects.json).</summary>
internal sealed record ObjectEntry(int index, string id, string name, string svg, bool silhouette);
