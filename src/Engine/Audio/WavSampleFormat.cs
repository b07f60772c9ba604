/*
 * Groups the four values of a sample format, compared by value.
 */
namespace Engine.Audio;

internal readonly record struct WavSampleFormat(bool IsFloat, int Bits, int Channels, int SampleRate);
