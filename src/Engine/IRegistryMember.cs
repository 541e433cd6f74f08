namespace Seekwell.Engine;

/// <summary>A component that sits in one per-kind list of enabled members while it is enabled.</summary>
internal interface IRegistryMember
{
    /// <summary>Its slot in that list, or -1 while it is not listed.</summary>
    int registryIndex { get; set; }
}
