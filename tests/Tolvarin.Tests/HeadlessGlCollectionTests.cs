/*
 * Runs the checks inherited from HeadlessGlCollectionRule against the HeadlessGlCollection type.
 */
namespace Tolvarin.Tests;

public sealed class HeadlessGlCollectionTests() : HeadlessGlCollectionRule(typeof(HeadlessGlCollection));
