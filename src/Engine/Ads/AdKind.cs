/*
 * Tags each recorded ad request so that requests can be counted by kind.
 */
namespace Nilo.Engine.Ads;

public enum AdKind { Initialise, Banner, Interstitial, Rewarded }
