namespace Vantorix.Desktop.Ui;

/// <summary>The parts of an ad on screen that answer a click.</summary>
internal enum AdControl
{
    None,

    /// <summary>The close cross, offered once the countdown ran out.</summary>
    Close,

    /// <summary>The skip button of a video, offered until it ends.</summary>
    Skip,

    /// <summary>The advert itself or its install button: opens the advertiser's page.</summary>
    Ad,
}
