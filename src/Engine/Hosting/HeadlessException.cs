/*
 * Carries the message when headless start, access, waiting or targeting fails.
 */
namespace Nilo.Engine.Hosting;

public sealed class HeadlessException(string message) : Exception(message);
