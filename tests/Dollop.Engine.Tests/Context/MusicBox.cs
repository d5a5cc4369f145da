/*
 * Gives Singleton a second derived type, so tests can check that instances don't mix.
 */
namespace Dollop.Engine.Tests;

internal sealed class MusicBox : Singleton<MusicBox>;
