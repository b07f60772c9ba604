/*
 * Adds no tests of its own; it hands HeadlessGlCollection to HeadlessGlCollectionRule.
 */
namespace Engine.Linux.Tests.Rendering;

public sealed class HeadlessGlCollectionTests() : HeadlessGlCollectionRule(typeof(HeadlessGlCollection));
