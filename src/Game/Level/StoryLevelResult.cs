namespace Seekwell.Game.Level;

/// <summary>What a told story scene leaves for the level end: its script, where the story goes next and the conditions gained.</summary>
public sealed record StoryLevelResult(string xmlName, string nextStoryLocation, string nextStoryXml, IReadOnlyList<string> listOfNewConditions);
