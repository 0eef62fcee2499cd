-- The keys of strings/game_*.xml that scripts use. Templates name theirs in a Translate component.
return {
    download_failed = 20024,
    too_few_coins = 20034,
    request_failed = 20035,
    free_coins = 20036,
    ad_too_soon = 20038,
    pay_failed = 20039,
}
