using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using Engine.Platform;

namespace CodeBase.AppReview;

public interface IReviewService
{
    /// <summary>Whether there is a store page to open at all.</summary>
    bool CanRequestReview { get; }

    /// <summary>Opens the game's store page; false when there is none.</summary>
    Task<bool> RequestReview();
}

public sealed class ReviewService(IAssetService assetService) : IReviewService, ILoadUnit
{
    public bool IsLoaded { get; set; }

    public bool CanRequestReview => Link is not null;

    private ReviewData ReviewData { get => field ?? throw new NotLoadedException(); set; }

    private string? Link => ReviewData.GetLink(Application.Current.Platform);

    public async Task LoadAsync(CancellationToken cancellationToken) =>
        ReviewData = await assetService.LoadAsync<ReviewData>(nameof(ReviewData), cancellationToken);

    public Task<bool> RequestReview()
    {
        if (CanRequestReview)
            Application.Current.OpenLink(Link);
        return Task.FromResult(CanRequestReview);
    }
}
