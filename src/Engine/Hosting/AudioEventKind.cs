/*
 * Tells what an AudioEvent reports; Play is zero, so a default event reads as Play.
 */
namespace Nilo.Engine.Hosting;

public enum AudioEventKind { Play, Stop, Volume }
