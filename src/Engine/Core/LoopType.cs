/*
 * Offers two loop modes, with Restart as the default value.
 */
namespace Nilo.Engine.Core;

public enum LoopType { Restart, Yoyo }
