namespace Tessellio.Ads;

/// <summary>Handler of <see cref="AdServiceController.VideoDone"/>.</summary>
public delegate void VideoWatched(bool status);
