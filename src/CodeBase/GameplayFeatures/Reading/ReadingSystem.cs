using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.Reading;

/// <summary>Shows notes on the reading panel, which loads hidden with each level.</summary>
public sealed class ReadingSystem(IAssetService assetService) : ViewProxy<ReadingView>(assetService), IGamePanel<ReadingView, ReadingComponent>, IGraphContext
{
    public void Read(ReadingComponent note) => View.Set(note.NoteName, note.Description, note.AdditionalText);
}
