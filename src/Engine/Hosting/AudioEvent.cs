/*
 * Records one audio action as a value, so two events with equal fields compare equal; Clip may be
 * null.
 */
namespace Nilo.Engine.Hosting;

public readonly record struct AudioEvent(long Frame, AudioEventKind Kind, int SourceId, string SourceName, string? Clip, float Volume);
