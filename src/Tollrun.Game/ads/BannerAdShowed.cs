/*
 * Signals a shown banner without its height, which BannerPosition computes itself.
 */
namespace Tarvosk.Tollrun.Ads;

public delegate void BannerAdShowed();
