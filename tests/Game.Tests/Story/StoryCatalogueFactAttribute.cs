using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>A fact that is skipped, with the reason, while the catalogue does not yet name the written scripts.</summary>
public sealed class StoryCatalogueFactAttribute : FactAttribute
{
    public StoryCatalogueFactAttribute()
    {
        var reason = StoryCatalogue.WhyNotReady();
        if (reason is not null)
        {
            Skip = reason;
        }
    }
}
