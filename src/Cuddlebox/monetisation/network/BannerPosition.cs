/*
 * The edge passed to LoadBanner; SimulatedAdNetwork loads alike for both.
 */
namespace Kest;

public enum BannerPosition { Top, Bottom }
