/*
 * Holds the expected output of the scripted ad runs as one block of text and contains no logic.
 * Each run opens with a "==" title and counts its frames from 0 again. The order of lines inside a
 * frame is part of the record, because it shows which callback ran first. A change in load timing,
 * retry order, log wording or queueing in the ad manager therefore shows up as a difference in
 * this text.
 */
namespace Peekaloo.Tests.Ads;

/// <summary>
/// The ad manager's traces as recorded, one block a scripted run (see <see cref="AdSequenceTests"/>).
/// A line is "frame: what", frames counted from the run's start; "state" lines give, at the start of a
/// frame, the indices (banner, splash, interstitial, rewarded), the held ads, the secondary flags and
/// the work waiting in the main-thread queue.
/// </summary>
static class AdSequenceRecords
{
    /// <summary>
    /// In the offline start-up the splash load fails at frame 6 and queues one piece of work; at
    /// frame 7 that work moves the splash index to 1 (0100) and loads again, which fails at 13, and
    /// at 14 the index is back at 0 (0011). A closed interstitial calls back one frame after
    /// closing, 37 then 38, while a closed splash does so in the same frame. The raw literal drops
    /// the indentation of its closing quotes and the last line break, and its line endings are
    /// those of the source file.
    /// </summary>
    public const string Text = """
        == start-up, everything fills
        0: Loading Ad: Interstitial_Android
        0: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        1: Loading Ad: Rewarded_Android
        3: Secondary ad network initialization complete.
        6: Splash interstitial ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial none rewarded none secondary -- rewarded False queued 0
        7: Interstitial ad loaded.
        7: Rewarded ad loaded.
        7: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary -- rewarded False queued 0
        9: Ad Loaded: Rewarded_Android
        9: Rewarded Loading Ad Ready: Rewarded_Android
        9: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        == start-up, offline
        0: Loading Ad: Interstitial_Android
        0: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        1: Loading Ad: Rewarded_Android
        3: Secondary ad network initialization complete.
        6: Splash interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        6: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 1
        7: SplashInterstitial1
        7: Interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        7: Rewarded ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        7: state indices 0100 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 2
        8: Interstitial1
        8: rewardedindex1
        8: state indices 0111 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        9: Error loading Ad Unit: Interstitial_Android - Timeout - No internet connection.
        9: Error loading Ad Unit Rewarded_Android: Timeout - No internet connection.
        13: Splash interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        13: state indices 0111 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 1
        14: Interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        14: Rewarded ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        14: state indices 0011 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 2
        15: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        20: Splash interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        20: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 1
        21: SplashInterstitial1
        21: Interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        21: Rewarded ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        21: state indices 0100 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 2
        22: Interstitial1
        22: rewardedindex1
        22: state indices 0111 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        27: Splash interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        27: state indices 0111 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 1
        28: Interstitial ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        28: Rewarded ad failed to load an ad with error : Code: 2 (NetworkError), Message: Network error: no internet connection.
        == start-up, interstitials find no fill, rewarded fail
        0: Loading Ad: Interstitial_Android
        0: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        1: Loading Ad: Rewarded_Android
        3: Secondary ad network initialization complete.
        6: Splash interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        6: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 1
        7: SplashInterstitial1
        7: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        7: Rewarded ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        7: state indices 0100 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 2
        8: Interstitial1
        8: rewardedindex1
        8: state indices 0111 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        9: Ad Loaded: Rewarded_Android
        9: Rewarded Loading Ad Ready: Rewarded_Android
        9: state indices 0111 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 0
        13: Splash interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        13: state indices 0111 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 1
        14: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        14: Rewarded ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        14: state indices 0011 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 2
        15: state indices 0000 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 0
        20: Splash interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        20: state indices 0000 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 1
        21: SplashInterstitial1
        21: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        21: Rewarded ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        21: state indices 0100 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 2
        22: Interstitial1
        22: rewardedindex1
        == banner fills
        0: state indices 0000 banner b-1 used splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        6: Banner ad loaded.
        6: event loaded
        6: Banner view recorded an impression.
        6: Banner view paid 0.0004 USD.
        6: state indices 0000 banner b-1 ready splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        == banner fails on every id, then starts over
        0: state indices 0000 banner b-1 used splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        6: Banner failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: bannerindex1
        6: event failed to load
        6: state indices 1000 banner b-2 used splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        12: Banner failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        12: state indices 0000 banner b-2 used splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        24: request again
        24: state indices 0000 banner b-1 used splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        30: Banner failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        30: bannerindex1
        30: event failed to load
        30: state indices 1000 banner b-2 used splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        == interstitial shown and closed
        0: on screen Primary Interstitial i-1
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        1: Interstitial ad full screen content opened.
        1: event opening
        1: Interstitial ad recorded an impression.
        1: Interstitial ad paid 0.009 USD.
        6: Interstitial ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        36: close
        37: Interstitial ad full screen content closed.
        37: event closed
        37: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 1
        38: callback, rewarded False
        38: state indices 0000 banner none splash s-1 ready interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        44: Interstitial ad loaded.
        44: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        == interstitial fails to show
        0: on screen Primary Rewarded r-1
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 used secondary ir rewarded False queued 0
        1: Rewarded ad full screen content opened.
        1: event opening
        1: Rewarded ad recorded an impression.
        1: Rewarded ad paid 0.021 USD.
        6: Rewarded ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        12: show interstitial
        12: state indices 0000 banner none splash s-1 ready interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        13: Interstitial ad failed to open full screen content with error : Code: 7 (AnotherAdShowing), Message: Another full-screen ad is on screen.
        13: state indices 0000 banner none splash s-1 ready interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        14: state indices 0000 banner none splash s-1 ready interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        18: Interstitial ad loaded.
        18: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        20: Interstitial ad loaded.
        == rewarded watched to the end
        0: on screen Primary Rewarded r-1
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 used secondary ir rewarded False queued 0
        1: Rewarded ad full screen content opened.
        1: event opening
        1: Rewarded ad recorded an impression.
        1: Rewarded ad paid 0.021 USD.
        6: Rewarded ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        120: Rewarded ad closed.
        120: event closed
        120: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded True queued 1
        121: callback, rewarded True
        121: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded True queued 0
        127: Rewarded ad loaded.
        == rewarded closed early
        0: on screen Primary Rewarded r-1
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 used secondary ir rewarded False queued 0
        1: Rewarded ad full screen content opened.
        1: event opening
        1: Rewarded ad recorded an impression.
        1: Rewarded ad paid 0.021 USD.
        6: Rewarded ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        30: close
        31: Rewarded ad closed.
        31: event closed
        31: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 1
        32: callback, rewarded False
        32: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        38: Rewarded ad loaded.
        == rewarded fails to show
        0: on screen Primary Interstitial i-1
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        1: Interstitial ad full screen content opened.
        1: event opening
        1: Interstitial ad recorded an impression.
        1: Interstitial ad paid 0.009 USD.
        6: Interstitial ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        12: show rewarded
        13: Rewarded ad failed to open full screen content with error : Code: 7 (AnotherAdShowing), Message: Another full-screen ad is on screen.
        18: Rewarded ad loaded.
        19: Rewarded ad loaded.
        == splash shown and closed
        0: on screen Primary Interstitial s-1
        0: state indices 0000 banner none splash s-1 used interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        1: Splash interstitial ad full screen content opened.
        1: event opening
        1: Splash interstitial ad recorded an impression.
        1: Splash interstitial ad paid 0.009 USD.
        36: close
        37: Splash interstitial ad full screen content closed.
        37: event closed
        37: callback, rewarded False
        == splash fails to show
        0: on screen Primary Rewarded r-1
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 used secondary ir rewarded False queued 0
        1: Rewarded ad full screen content opened.
        1: event opening
        1: Rewarded ad recorded an impression.
        1: Rewarded ad paid 0.021 USD.
        6: Rewarded ad loaded.
        6: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        12: show splash
        13: Splash interstitial ad failed to open full screen content with error : Code: 7 (AnotherAdShowing), Message: Another full-screen ad is on screen.
        13: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 1
        14: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded r-1 ready secondary ir rewarded False queued 0
        == start-up with test ads
        0: Test ADs On = True
        0: Loading Ad: Interstitial_Android
        0: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        1: Loading Ad: Rewarded_Android
        3: Secondary ad network initialization complete.
        6: Splash interstitial ad loaded.
        6: state indices 0000 banner none splash sim-test-unit/interstitial/android-0000000003 ready interstitial none rewarded none secondary -- rewarded False queued 0
        7: Interstitial ad loaded.
        7: Rewarded ad loaded.
        7: state indices 0000 banner none splash sim-test-unit/interstitial/android-0000000003 ready interstitial sim-test-unit/interstitial/android-0000000003 ready rewarded sim-test-unit/rewarded/android-0000000005 ready secondary -- rewarded False queued 0
        9: Ad Loaded: Rewarded_Android
        9: Rewarded Loading Ad Ready: Rewarded_Android
        9: state indices 0000 banner none splash sim-test-unit/interstitial/android-0000000003 ready interstitial sim-test-unit/interstitial/android-0000000003 ready rewarded sim-test-unit/rewarded/android-0000000005 ready secondary ir rewarded False queued 0
        == an index left outside a shortened list
        0: Splash interstitial index out of range: loading the fallback interstitial.
        0: Loading Ad: Interstitial_Android
        0: Interstitial index out of range: loading the fallback interstitial.
        0: Loading Ad: Interstitial_Android
        0: Rewarded index out of range: loading the fallback rewarded video.
        0: Loading Ad: Rewarded_Android
        0: state indices 0000 banner none splash none interstitial none rewarded none secondary -- rewarded False queued 0
        1: Ad Loaded: Rewarded_Android
        1: Rewarded Loading Ad Ready: Rewarded_Android
        1: state indices 0000 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 0
        5: Splash interstitial ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        5: state indices 0000 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 1
        6: Ad Loaded: Rewarded_Android
        6: Rewarded Loading Ad Ready: Rewarded_Android
        6: Interstitial ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: Rewarded ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: Splash interstitial ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: Interstitial ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: Rewarded ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: state indices 0000 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 5
        7: state indices 0000 banner none splash none interstitial none rewarded none secondary ir rewarded False queued 0
        == a show resets a rotated index
        0: console StackTraceError: No interstitial ad has been loaded yet.
        0: state indices 0000 banner none splash none interstitial none rewarded r-1 ready secondary -- rewarded False queued 0
        1: Ad Loaded: Rewarded_Android
        1: Rewarded Loading Ad Ready: Rewarded_Android
        1: state indices 0000 banner none splash none interstitial none rewarded r-1 ready secondary ir rewarded False queued 0
        5: Splash interstitial ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        5: state indices 0000 banner none splash none interstitial none rewarded r-1 ready secondary ir rewarded False queued 1
        6: SplashInterstitial1
        6: Interstitial ad failed to load an ad with error : Code: 0 (InternalError), Message: Internal error: the ad server did not answer properly.
        6: state indices 0100 banner none splash none interstitial none rewarded r-1 ready secondary ir rewarded False queued 1
        7: Interstitial1
        7: state indices 0110 banner none splash none interstitial none rewarded r-1 ready secondary ir rewarded False queued 0
        == nothing loaded anywhere
        0: console StackTraceError: No interstitial ad has been loaded yet.
        0: callback, rewarded False
        0: toast Rewarded Video not Available
        == used-up primary ads fall back to the secondary network
        0: Showing Ad: Interstitial_Android
        0: on screen Secondary Interstitial Interstitial_Android
        0: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        3: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        3: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        4: Interstitial1
        4: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        6: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        6: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        7: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        10: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        10: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        11: Interstitial1
        11: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        13: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        13: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        14: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        17: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        17: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        18: Interstitial1
        18: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        20: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        20: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        21: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        24: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        24: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        25: Interstitial1
        25: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        27: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        27: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        28: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        31: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        31: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        32: Interstitial1
        32: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        34: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        34: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        35: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        36: close
        38: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        38: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        39: Interstitial1
        39: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        41: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        41: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        42: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        45: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        45: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        46: Interstitial1
        46: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        48: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        48: show splash
        48: Showing Ad: Interstitial_Android
        48: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        49: Error showing Ad Unit Interstitial_Android: NotReady - Placement 'Interstitial_Android' is not ready.
        49: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        52: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        52: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        53: Interstitial1
        53: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        55: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        55: state indices 0010 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        56: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 0
        59: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        59: state indices 0000 banner none splash s-1 used interstitial i-1 destroyed rewarded r-1 ready secondary ir rewarded False queued 1
        60: Interstitial1
        == used-up primary ads with nothing on the secondary network
        0: Interstitial is not ready yet.
        0: callback, rewarded False
        0: Splash Interstitial is not ready yet.
        0: callback, rewarded False
        0: state indices 0000 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 0
        3: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        3: state indices 0000 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 1
        4: Interstitial1
        4: state indices 0010 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 0
        6: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        6: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        6: Splash interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        6: state indices 0010 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 3
        7: Interstitial1
        7: SplashInterstitial1
        7: state indices 0110 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 0
        10: Interstitial ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        10: state indices 0110 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 1
        11: state indices 0100 banner none splash s-1 destroyed interstitial i-1 destroyed rewarded r-1 ready secondary -- rewarded False queued 0
        == secondary rewarded watched to the end
        0: on screen Secondary Rewarded Rewarded_Android
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        2: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        2: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        3: rewardedindex1
        3: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        9: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        9: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        10: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        16: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        16: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        17: rewardedindex1
        17: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        23: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        23: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        24: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        30: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        30: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        31: rewardedindex1
        31: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        37: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        37: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        38: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        44: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        44: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        45: rewardedindex1
        45: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        51: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        51: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        52: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        58: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        58: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        59: rewardedindex1
        59: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        65: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        65: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        66: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        72: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        72: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        73: rewardedindex1
        73: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        79: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        79: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        80: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        86: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        86: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        87: rewardedindex1
        87: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        93: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        93: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        94: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        100: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        100: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        101: rewardedindex1
        101: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        107: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        107: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        108: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        114: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        114: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        115: rewardedindex1
        115: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        120: User get reward
        120: callback, rewarded True
        120: Loading Ad: Rewarded_Android
        120: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 0
        121: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        121: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 1
        122: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 0
        126: Ad Loaded: Rewarded_Android
        126: Rewarded Loading Ad Ready: Rewarded_Android
        128: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        128: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 1
        129: rewardedindex1
        129: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 0
        135: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        135: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 1
        136: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 0
        142: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        142: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 1
        143: rewardedindex1
        143: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded True queued 0
        == secondary rewarded skipped
        0: on screen Secondary Rewarded Rewarded_Android
        0: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        2: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        2: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        3: rewardedindex1
        3: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        9: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        9: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        10: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        16: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        16: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        17: rewardedindex1
        17: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        18: close
        19: Loading Ad: Rewarded_Android
        23: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        23: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        24: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        25: Ad Loaded: Rewarded_Android
        25: Rewarded Loading Ad Ready: Rewarded_Android
        30: Rewarded ad failed to load an ad with error : Code: 3 (NoFill), Message: No fill.
        30: state indices 0000 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 1
        31: rewardedindex1
        31: state indices 0001 banner none splash s-1 ready interstitial i-1 ready rewarded none secondary ir rewarded False queued 0
        """;
}
