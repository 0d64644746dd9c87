/*
 * Pairs a requested ad's kind with the frame it was recorded in.
 */
namespace Nilo.Engine.Ads;

public readonly record struct AdRequest(AdKind Kind, long Frame);
