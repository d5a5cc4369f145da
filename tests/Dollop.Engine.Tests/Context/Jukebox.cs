/*
 * Gives Singleton a first derived type, whose class-wide instance is separate from MusicBox's.
 */
namespace Dollop.Engine.Tests;

internal sealed class Jukebox : Singleton<Jukebox>;
